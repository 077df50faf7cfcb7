using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Environment;
using Corvanta.Trains;
using Corvanta.Trains.Cab;

namespace Corvanta.App;

/// <summary>
/// The temporary scene's view from the driver's seat: the main camera held at the cab mount of the lead car, and the
/// drive's cab weather ticked with the wipers running, so the needles, levers, wipers and glass can be seen.
/// </summary>
internal sealed class CabView(Train train, EnvironmentSystem? environment) : Component
{
    /// <summary>The driver's eye in the cab's space (m).</summary>
    public static Vector3 Eye { get; } = new(0f, 0.32f, -0.55f);

    /// <summary>How far the view looks down at the desk (degrees).</summary>
    public const float Pitch = 9f;

    private readonly CabWeather weather = new() { Wipers = true };
    private readonly TrainDirt dirt = new() { film = 0.25f, spray = 0.3f, streaks = 0.2f };

    protected override void LateUpdate()
    {
        var lead = train.Lead;
        var cab = lead.Definition.cabPosition;
        SceneObject.Position = lead.View.TransformPoint(cab + Eye);
        SceneObject.Rotation = lead.View.Rotation * LeftHanded.Euler(Pitch, 0f, 0f);
        if (environment is not null)
        {
            weather.Tick(train.Instruments as CabInstruments, environment, MathF.Abs(train.Speed), dirt, Engine.Time.DeltaTime);
        }
    }
}
