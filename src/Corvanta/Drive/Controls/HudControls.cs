/*
 * Routes the HUD's button, lever and gesture events to the drive session, the camera rig and the
 * cab's weather. Connect adds the handlers and Disconnect takes the same ones off, so the two are
 * called in pairs.
 */
using Corvanta.Presentation;
using Corvanta.Trains.Cab;
using Corvanta.UI;

namespace Corvanta.Drive;

/// <summary>The HUD's buttons, lever and gestures wired to a drive while it runs.</summary>
public sealed class HudControls(IHudView hud, DriveSession session, CameraRig cameraRig, ICabWeather? cabWeather)
{
    /// <summary>
    /// Calling this twice in a row doubles each handler, so one emergency press would flip the
    /// brake twice and change nothing.
    /// </summary>
    public void Connect()
    {
        hud.ThrottleChanged += session.OnThrottle;
        hud.ReverserPressed += session.ToggleReverser;
        hud.CameraPressed += cameraRig.CycleView;
        hud.LookDragged += cameraRig.Look;
        hud.Zoomed += cameraRig.Zoom;
        hud.EmergencyPressed += session.ToggleEmergency;
        hud.JunctionOptionPressed += session.OnJunctionOption;
        hud.AutopilotPressed += session.ToggleAutopilot;
        hud.WipersPressed += ToggleWipers;
        hud.WashPressed += session.OnStationWash;
        hud.HeaterPressed += ToggleHeater;
        hud.HornPressed += session.SoundHorn;
        hud.NotchCrossed += session.OnNotch;
    }

    /// <summary>
    /// Delegates to the same method on the same object compare equal, so each removal finds what
    /// Connect added; a handler left out here would keep an ended drive reachable from the HUD.
    /// </summary>
    public void Disconnect()
    {
        hud.ThrottleChanged -= session.OnThrottle;
        hud.ReverserPressed -= session.ToggleReverser;
        hud.CameraPressed -= cameraRig.CycleView;
        hud.LookDragged -= cameraRig.Look;
        hud.Zoomed -= cameraRig.Zoom;
        hud.EmergencyPressed -= session.ToggleEmergency;
        hud.JunctionOptionPressed -= session.OnJunctionOption;
        hud.AutopilotPressed -= session.ToggleAutopilot;
        hud.WipersPressed -= ToggleWipers;
        hud.WashPressed -= session.OnStationWash;
        hud.HeaterPressed -= ToggleHeater;
        hud.HornPressed -= session.SoundHorn;
        hud.NotchCrossed -= session.OnNotch;
    }

    private void ToggleWipers() => cabWeather?.ToggleWipers();

    private void ToggleHeater() => cabWeather?.ToggleHeater();
}
