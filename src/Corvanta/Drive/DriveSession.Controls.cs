/*
 * Applies the driver's input to the train, and sets the clock and weather a drive starts with. The
 * HUD handlers and ReadKeyboard share the toggles here. Lever moves and the emergency toggle
 * switch the autopilot off through SetAutopilot before they act, and lever moves are copied into
 * autopilotThrottle so that it agrees with the train. StationBusy blocks lever input from both
 * sources.
 */
using Corvanta.Career;
using Corvanta.Engine.Input;
using Corvanta.Presentation;
using Corvanta.World;

namespace Corvanta.Drive;

public sealed partial class DriveSession
{
    /// <summary>The HUD lever; while a station stop is served it only snaps back to full brake.</summary>
    public void OnThrottle(float value)
    {
        if (StationBusy)
        {
            // Only the HUD's lever is set back; the train's throttle stays as
            // HoldForStationService left it.
            hud.SetThrottle(-1f);
            return;
        }

        SetAutopilot(false);
        autopilotThrottle = value;
        train.Throttle = value;
    }

    public void OnNotch()
    {
        audio.Play(Cue.Click);
        context.haptics.Play(HapticStyle.Light);
    }

    /// <summary>Flips the reverser, only at a dead stand.</summary>
    public void ToggleReverser()
    {
        // The test is for exactly zero, so a creeping train ignores the request without a click.
        if (train.Speed != 0f)
        {
            return;
        }

        train.Reverser = -train.Reverser;
        hud.SetReverser(train.Reverser);
        audio.Play(Cue.Click);
    }

    public void ToggleEmergency()
    {
        // Applying and releasing both hand control back to the driver; in the other direction,
        // SetAutopilot(true) releases the brake.
        SetAutopilot(false);
        var applied = !train.EmergencyBrake;
        train.EmergencyBrake = applied;
        if (applied)
        {
            audio.Play(Cue.EmergencyBrake);
            context.haptics.Play(HapticStyle.Medium);
        }
    }

    /// <summary>The AUTO button and the A key: only with assists.</summary>
    public void ToggleAutopilot()
    {
        if (assists)
        {
            SetAutopilot(!autopilot);
        }
    }

    /// <summary>Switching on releases the emergency brake and starts the autopilot's lever where the train's stands.</summary>
    public void SetAutopilot(bool on)
    {
        autopilot = on;
        hud.SetAutopilot(on);
        if (on)
        {
            train.EmergencyBrake = false;
            autopilotThrottle = train.Throttle;
        }
    }

    private void ToggleWipers() => cabWeather?.ToggleWipers();

    private void ToggleHeater() => cabWeather?.ToggleHeater();

    private void ReadKeyboard()
    {
        var input = engine.Input;
        if (!input.KeyboardEnabled)
        {
            return;
        }

        var unscaled = engine.Time.UnscaledDeltaTime;
        // W and S held together cancel to 0, which leaves the autopilot on and the lever where it
        // is.
        var sum = (input.Held(Key.W) ? 1 : 0) - (input.Held(Key.S) ? 1 : 0);
        if (sum != 0 && !StationBusy)
        {
            SetAutopilot(false);
            // Unscaled time lets the lever move while the game clock is paused; the clamp keeps it
            // between full brake at -1 and 1.
            train.Throttle = Math.Clamp(train.Throttle + (sum * KeyboardLeverRate * unscaled), -1f, 1f);
            autopilotThrottle = train.Throttle;
            hud.SetThrottle(train.Throttle);
        }

        if (input.Pressed(Key.R))
        {
            ToggleReverser();
            CabKeyPressed?.Invoke(CabKey.Reverser);
        }

        if (input.Pressed(Key.C))
        {
            cameraRig.CycleView();
            CabKeyPressed?.Invoke(CabKey.View);
        }

        if (input.Pressed(Key.Space))
        {
            ToggleEmergency();
        }

        if (input.Pressed(Key.A))
        {
            ToggleAutopilot();
        }

        if (input.Pressed(Key.H))
        {
            SoundHorn();
            CabKeyPressed?.Invoke(CabKey.Horn);
        }

        var zoom = (input.Held(Key.Equals) || input.Held(Key.KeypadPlus) ? 1 : 0) - (input.Held(Key.Minus) || input.Held(Key.KeypadMinus) ? 1 : 0);
        if (zoom != 0)
        {
            cameraRig.Zoom(zoom * 0.9f * unscaled);
        }

        var scroll = input.Scroll;
        if (MathF.Abs(scroll) > 0.01f)
        {
            cameraRig.Zoom(scroll * 0.0015f);
        }
    }

    /// <summary>Sets the clock and the weather for the drive, then runs the clock.</summary>
    private void StartEnvironment(MissionDefinition? definition)
    {
        var settings = profile.settings;
        float hour;
        bool locked;
        Weather weather;
        if (definition is not null)
        {
            // A negative startHour asks for a random start: a draw of 0.5 gives 7 + 5 = 12, noon.
            hour = definition.startHour >= 0f ? definition.startHour : 7f + (10f * engine.Random.U());
            locked = definition.forceWeather;
            weather = definition.forceWeather ? definition.weather : Weather.Clear;
        }
        else
        {
            // A damaged setting below 0 counts as the first entry rather than reading outside the table.
            var time = Math.Max(settings.freeRoamTime, 0);
            // An index past the end of the table selects the device's local time, where 14:30
            // becomes 14.5.
            if (time < FreeRoamHours.Count)
            {
                hour = FreeRoamHours[time];
            }
            else
            {
                var now = context.deviceClock();
                hour = now.Hours + (now.Minutes / 60f);
            }

            // A setting of 0 or below takes the first entry, unlocked; one past the end of the
            // table takes the last entry, locked.
            locked = settings.freeRoamWeather > 0;
            weather = FreeRoamWeather[Math.Clamp(settings.freeRoamWeather, 0, FreeRoamWeather.Count - 1)];
        }

        environment.Begin(hour, weather, locked);
        environment.Clock = true;
    }
}
