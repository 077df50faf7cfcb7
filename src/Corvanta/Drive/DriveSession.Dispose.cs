using System.Numerics;

namespace Corvanta.Drive;

public sealed partial class DriveSession
{
    /// <summary>Ends the drive; a second call does nothing. The train's own events are left, since the train goes.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;

        // The HUD's controls, the wash and the windscreen.
        hud.ThrottleChanged -= OnThrottle;
        hud.ReverserPressed -= ToggleReverser;
        hud.CameraPressed -= cameraRig.CycleView;
        hud.LookDragged -= cameraRig.Look;
        hud.Zoomed -= cameraRig.Zoom;
        hud.EmergencyPressed -= ToggleEmergency;
        hud.JunctionOptionPressed -= OnJunctionOption;
        hud.AutopilotPressed -= ToggleAutopilot;
        hud.WipersPressed -= ToggleWipers;
        hud.WashPressed -= OnStationWash;
        wash?.Stop(audio);
        hud.SetWashOffer(0);
        hud.HeaterPressed -= ToggleHeater;
        hud.SetCabWeather(false, false, false);
        hud.HornPressed -= SoundHorn;
        hud.NotchCrossed -= OnNotch;

        // The camera and the headlight.
        cameraRig.SetScripted(false, Vector3.Zero, Vector3.Zero, 0f);
        if (context.worldLights is { } lights)
        {
            lights.SetHeadlight(Vector3.Zero, Vector3.UnitZ, false);
            lights.HeadlightColor = lights.WarmHeadlight;
        }

        // The trackside systems.
        foreach (var system in context.trackside)
        {
            system.End();
        }

        // Sound.
        audio.SetTunnel(false, Vector3.Zero);
        audio.StopDriving();

        // The clock, the hold and the train.
        environment.Clock = false;
        train.StationHold = false;
        trains.Despawn(train);
    }
}
