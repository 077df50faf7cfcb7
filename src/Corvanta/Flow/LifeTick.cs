using System.Numerics;
using Corvanta.Environment;
using Corvanta.World;

namespace Corvanta.Flow;

/// <summary>
/// The world's life round the camera, once per frame in every state (with a time step of 0 while paused): the
/// calendar into the environment, the line signals, the sky life, the ambient systems in their fixed order, the
/// meadow grass and the crossing bell.
/// </summary>
public sealed class LifeTick
{
    private readonly GameFlow flow;
    private readonly ILifeSystem[] beforeGrass;
    private readonly ILifeSystem[] afterGrass;

    public LifeTick(GameFlow flow)
    {
        this.flow = flow;
        beforeGrass = flow.Slots.LifeOrder();
        afterGrass = flow.Slots.LifeOrderAfterGrass();
    }

    public void Run(Vector3 camera, float deltaTime)
    {
        var environment = flow.Scene.environment;
        environment.CalendarDay = flow.Profile.calendarDay;
        var night = environment.NightAmount;
        var precipitation = environment.Precipitation;
        flow.Trackside.Tick(camera, deltaTime);
        flow.SkyLife.Tick(camera, night, precipitation, deltaTime);
        var session = flow.Session;
        var frame = new LifeFrame(
            camera,
            environment.Hour,
            night,
            precipitation,
            environment.Season,
            environment.Weather,
            environment.Wind,
            EnvironmentSystem.WindHeading,
            environment.HeatHaze,
            MathF.Max(environment.LeafFall, environment.PetalFall),
            flow.CurrentState == GameFlow.State.Driving && flow.Scene.cameraRig.View == Presentation.CameraView.Cab,
            session?.LateStation ?? -1,
            session?.Train,
            session?.Mission,
            deltaTime);
        for (var i = 0; i < beforeGrass.Length; i++)
        {
            beforeGrass[i].Tick(frame);
        }

        flow.Grass.Tick(camera);
        for (var i = 0; i < afterGrass.Length; i++)
        {
            afterGrass[i].Tick(frame);
        }

        if (flow.Scene.crossings is { } crossings)
        {
            flow.Scene.audioDirector.CrossingBell(crossings.ClosedDistance(camera));
        }
    }
}
