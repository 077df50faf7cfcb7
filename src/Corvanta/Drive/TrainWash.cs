using System.Numerics;
using Corvanta.Engine.Rendering;
using Corvanta.Presentation;
using Corvanta.Trains;

namespace Corvanta.Drive;

/// <summary>
/// Plays the washing of a train car after car: each is foamed and rinsed over 8 s, the next starting 2.8 s after
/// the one before, while jets fly from both sides and the cars' "_Wash" vector (foam, rinse, spray, 0) drives their
/// look. Only the show: the caller charges and cleans the saved dirt first. Ticked every frame by its owner.
/// </summary>
public sealed class TrainWash : ITrainWash
{
    public const float CarSeconds = 8f;
    public const float CarStagger = 0.35f;
    public const float JetsPerSecond = 420f;
    public const float FoamEnd = 0.35f;
    public const float RinseStart = 0.4f;
    public const float RinseLineTop = 5.6f;
    public const float RinseLineBottom = -0.6f;

    /// <summary>Lowest spray line (m above the car's origin).</summary>
    public const float LowestSpray = 0.4f;

    private readonly List<MeshRenderer[]> renderers = [];
    private readonly List<float> roofs = [];
    private readonly PropertyBlock block = new();
    private readonly List<MeshRenderer> gather = [];
    private readonly ITrainSystem? dresser;
    private Train? train;
    private Vector4 tint;
    private float time;
    private float jetDebt;

    /// <summary>dresser shows the clean look at the end (the train system's dirt display).</summary>
    public TrainWash(ITrainSystem? dresser = null) => this.dresser = dresser;

    public static int WashId { get; } = ShaderProperty.Id("_Wash");

    public bool Running => train is not null;

    /// <summary>Seconds a train of this many cars takes.</summary>
    public static float Duration(int cars) => CarSeconds * (1f + (CarStagger * Math.Max(cars - 1, 0)));

    /// <summary>Height of the car's top above its origin (m), per car of the running wash.</summary>
    public IReadOnlyList<float> Roofs => roofs;

    public void Start(Train washed, Vector4 dirtTint)
    {
        train = washed;
        tint = dirtTint;
        time = 0f;
        renderers.Clear();
        roofs.Clear();
        foreach (var car in washed.Cars)
        {
            gather.Clear();
            car.View.GetComponentsInChildren(gather);
            var origin = car.View.Position.Y;
            var roof = 0f;
            foreach (var renderer in gather)
            {
                if (renderer.Mesh is { } mesh)
                {
                    roof = MathF.Max(roof, mesh.Bounds.Transform(renderer.SceneObject.LocalToWorld).Max.Y - origin);
                }
            }

            renderers.Add([.. gather]);
            roofs.Add(roof);
        }
    }

    /// <summary>One frame of the wash; nothing when idle.</summary>
    public void Tick(ITrainEffects? effects, AudioDirector? audio, float deltaTime)
    {
        if (train is null)
        {
            return;
        }

        time += deltaTime;
        jetDebt += JetsPerSecond * deltaTime;
        var jets = (int)jetDebt;
        jetDebt -= jets;
        var done = true;
        var cars = train.Cars;
        for (var i = 0; i < cars.Count && i < renderers.Count; i++)
        {
            var a = Math.Clamp((time - (i * CarStagger * CarSeconds)) / CarSeconds, 0f, 1f);
            Show(i, WashVector(a));
            done &= a >= 1f;
            if (a > 0f && a < 1f)
            {
                var d = a < RinseStart ? a / RinseStart : Smooth(Math.Clamp((a - RinseStart) / (1f - RinseStart), 0f, 1f));
                var h = RinseLineTop - ((RinseLineTop - RinseLineBottom) * Math.Clamp(d, 0f, 1f));
                h = MathF.Max(MathF.Min(h, roofs[i]), LowestSpray);
                var view = cars[i].View;
                effects?.WashSpray(view.Position, view.Forward, cars[i].Definition.length, h, a < RinseStart, jets);
            }
        }

        audio?.SetSpray(done ? 0f : 1f);
        if (!done)
        {
            return;
        }

        dresser?.ShowDirt(train, Vector4.Zero, tint);
        for (var i = 0; i < renderers.Count; i++)
        {
            Show(i, Vector4.Zero);
        }

        train = null;
        audio?.SetSpray(0f);
    }

    /// <summary>Abandons the wash at once; the cars keep the vector they last received.</summary>
    public void Stop(AudioDirector? audio)
    {
        train = null;
        audio?.SetSpray(0f);
    }

    /// <summary>Writes the "_Wash" vector to every renderer of one car that still exists.</summary>
    public void Show(int car, Vector4 wash)
    {
        if (car < 0 || car >= renderers.Count)
        {
            return;
        }

        foreach (var renderer in renderers[car])
        {
            if (renderer.IsDestroyed)
            {
                continue;
            }

            renderer.GetPropertyBlock(block);
            block.SetVector(WashId, wash);
            renderer.SetPropertyBlock(block);
        }
    }

    /// <summary>(foam, rinse, spray, 0) of a car at progress a in [0, 1].</summary>
    public static Vector4 WashVector(float a) => new(
        Smooth(Math.Clamp(a / FoamEnd, 0f, 1f)),
        Smooth(Math.Clamp((a - RinseStart) / (1f - RinseStart), 0f, 1f)),
        a <= 0f || a >= 1f ? 0f : MathF.Sin(a * MathF.PI),
        0f);

    private static float Smooth(float x) => x * x * (3f - (2f * x));
}
