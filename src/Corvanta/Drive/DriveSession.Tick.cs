using Corvanta.Presentation;
using Corvanta.Trackside;
using Corvanta.World;

namespace Corvanta.Drive;

public sealed partial class DriveSession
{
    /// <summary>One frame of the drive, once per frame while driving; deltaTime is the frame's scaled time, s.</summary>
    public void Tick(float deltaTime)
    {
        if (disposed)
        {
            return;
        }

        var speed = MathF.Abs(train.Speed);

        // Controls, adhesion and the brake hint.
        ReadKeyboard();
        train.Adhesion = environment.Adhesion;
        UpdateBrakeHint();

        // The contract: the runner waits while the wash offer stands or a wash runs.
        if (mission is not null && !train.Derailed)
        {
            washDecision = MathF.Max(washDecision - deltaTime, 0f);
            if (!(wash?.Running ?? false) && washDecision == 0f)
            {
                mission.Tick(missionTrain, deltaTime);

                // The tick after a replan request has replanned from the train's new leading end.
                reversalPending = false;
            }

            UpdateObjective(speed);
            UpdateCargo();
        }

        // Station service, doors and the windscreen.
        HoldForStationService();
        doors?.Tick(train, StationBusy, deltaTime);
        UpdateCabWeather(speed, deltaTime);

        // Signals, the autopilot and the instruments.
        WatchSignals(speed);
        if (!StationBusy && autopilot && !train.Derailed)
        {
            Autopilot(deltaTime);
        }

        UpdateInstruments(speed, deltaTime);
        if (train.CurveStress > 0f)
        {
            cameraRig.Shake(0.15f * train.CurveStress);
        }

        // Camera and sound.
        UpdateCamera(speed);
        cameraRig.SetSpeedFactor(train.MaxSpeed > 0f ? speed / train.MaxSpeed : 0f);
        if (train.EmergencyBrake)
        {
            audio.Drive(speed, train.MaxSpeed, 0f, true, deltaTime);
        }
        else
        {
            audio.Drive(speed, train.MaxSpeed, train.Throttle, train.Throttle < -0.1f, deltaTime);
        }

        audio.Ambience(environment.NightAmount, environment.Precipitation, environment.Snowfall, deltaTime);

        // Collectibles, then the trackside systems in their listed order.
        context.collectibles?.Tick(missionTrain, deltaTime);
        var frame = new TracksideFrame
        {
            Train = train,
            Trains = trains.Trains,
            Camera = CameraPosition,
            Weather = environment.Weather,
            Season = environment.Season,
            DeltaTime = deltaTime,
        };
        var systems = context.trackside;
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].Tick(frame, feedback);
        }

        if (feedback.Count > 0)
        {
            FeedbackPresenter.Present(feedback, banner, audio, cameraRig, context.haptics, profile);
        }

        // People by the line.
        UpdatePedestrians(speed);

        // Junctions and the free-roam route.
        UpdateJunction();
        if (routeTarget is not null)
        {
            UpdateFreeRoute(speed);
        }

        context.routeHint?.Tick(train, assists && profile.settings.routeHint, RouteHintWarning(), deltaTime);

        // Distance, dirt and the wash.
        var km = speed * deltaTime / 1000f;
        profile.distanceKm += km;
        dirt.Travel(km, deltaTime, environment.Precipitation, environment.Snowfall, environment.GroundSnow, environment.GroundDust);
        wash?.Tick(context.effects, audio, deltaTime);
        RedrawDirt();
        profile.drivingHours += deltaTime / 3600f;

        // Now and then: where the train is, railfans and the free-roam plan.
        locationTimer -= deltaTime;
        if (locationTimer <= 0f)
        {
            locationTimer = LocationCheckInterval;
            UpdateLocation();
            UpdateRailfans(speed);
            if (routeTarget is not null)
            {
                RefreshFreeRoute();
            }
        }
    }

    private void UpdateCabWeather(float speed, float deltaTime)
    {
        if (cabWeather is null)
        {
            hud.SetCabWeather(false, false, false);
            return;
        }

        cabWeather.Tick(train.Instruments, environment, speed, dirt, deltaTime);
        var visible = cameraRig.View == CameraView.Cab && train.Instruments is { HasWindscreen: true };
        hud.SetCabWeather(visible, cabWeather.Wipers, cabWeather.Heater);
    }

    private void UpdatePedestrians(float speed)
    {
        if (context.pedestrians is not { } people)
        {
            return;
        }

        people.Cheer(train.Lead.View.Position, GameTime - hornTime < HornMemory);
        if (speed >= HoldSpeed || (mission?.Mission.emptyStock ?? false))
        {
            people.TrainLeft();
        }
        else
        {
            people.TrainStopped(train);
        }

        if (mission is not null)
        {
            mission.Boarding = people.BoardingShare;
        }
    }
}
