using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Flow;
using Corvanta.World;

namespace Corvanta.Life;

/// <summary>
/// The traffic lights at the signalled road junctions: one fixed cycle per junction, each starting at its own point,
/// with the cross direction half a cycle behind; poles with their lit lamp on every arm, and walkers crossing the
/// side roads while the main direction has green. Road traffic asks it for the light ahead. Ticked before traffic.
/// </summary>
public sealed class TrafficSignals : ILifeSystem
{
    public const float Cycle = 26f;
    public const float GreenTime = 10f;
    public const float AmberTime = 2.5f;
    public const float DrawRadius = 350f;
    public const float PoleBack = 1.5f;
    public const float PoleInset = 0.6f;
    public const float CrosswalkOffset = 2.5f;
    public const float CurbInset = 1.2f;
    public const int CrossersPerWalk = 2;
    public const float CrosserGap = 0.35f;
    public const int MaxDrawn = 48;

    /// <summary>How far behind the crosswalk a vehicle's centre halts: about half a car.</summary>
    public const float StopMargin = 2.4f;

    /// <summary>Lamps, poles and crossers per batch: four arms of every drawn junction.</summary>
    public const int Capacity = 192;

    /// <summary>Beyond this |travel · axis| a vehicle runs along the axis (direction 0).</summary>
    public const float AxisDot = 0.7071f;

    private const float CrosserSweep = 1.35f;
    private const float CrosserSpacing = 0.8f;
    private const float CrosserLift = 0.05f;

    public enum Light
    {
        Green = 0,
        Amber = 1,
        Red = 2,
    }

    private readonly Vector4[] signals;
    private readonly Vector4[] shapes;
    private readonly ActorBatch poles;
    private readonly ActorBatch red;
    private readonly ActorBatch amber;
    private readonly ActorBatch green;
    private readonly ActorBatch crossers;
    private float time;

    public TrafficSignals(RenderQueue queue, WorldLife life, LifeCatalog catalog)
    {
        // A life whose two lists disagree was refused at attach; guard anyway so no junction reads past its shape.
        var count = Math.Min(life.signals.Length, life.signalShapes.Length);
        signals = life.signals[..count];
        shapes = life.signalShapes[..count];
        poles = new ActorBatch(queue, catalog.signalPole, catalog.plain, Capacity);
        red = new ActorBatch(queue, catalog.signalRed, catalog.signalLights, Capacity);
        amber = new ActorBatch(queue, catalog.signalAmber, catalog.signalLights, Capacity);
        green = new ActorBatch(queue, catalog.signalGreen, catalog.signalLights, Capacity);
        crossers = new ActorBatch(queue, catalog.person, catalog.walker, Capacity);
    }

    public int Count => signals.Length;

    /// <summary>The light clock, seconds since construction.</summary>
    public float Time => time;

    /// <summary>The junction centre on the ground plane (x, z).</summary>
    public Vector2 Centre(int signal) => new(signals[signal].X, signals[signal].Z);

    public Vector2 Axis(int signal) => new(MathF.Cos(signals[signal].W), MathF.Sin(signals[signal].W));

    /// <summary>0 for travel along the junction's axis, 1 across it (exactly 45 degrees is across).</summary>
    public int Direction(int signal, Vector2 travel) => MathF.Abs(Vector2.Dot(travel, Axis(signal))) > AxisDot ? 0 : 1;

    /// <summary>
    /// How far before the centre traffic of one direction stops: past the half width of the road that crosses it
    /// (the second axis's for direction 0, the first's for direction 1), its crosswalk and half a car.
    /// </summary>
    public float StopBack(int signal, int direction) =>
        (direction == 0 ? shapes[signal].Y : shapes[signal].X) + CrosswalkOffset + StopMargin;

    /// <summary>The stop distance for a vehicle travelling that way.</summary>
    public float StopBack(int signal, Vector2 travel) => StopBack(signal, Direction(signal, travel));

    /// <summary>The junction's time in its cycle for direction 0 or 1, in [0, <see cref="Cycle"/>].</summary>
    public float Phase(int signal, int direction)
    {
        var t = time + (ActorBatch.Seed(signal) * Cycle) + (direction * Cycle * 0.5f);
        return Math.Clamp(t - (MathF.Floor(t / Cycle) * Cycle), 0f, Cycle);
    }

    public static Light LightAt(float phase) =>
        phase < GreenTime ? Light.Green : phase < GreenTime + AmberTime ? Light.Amber : Light.Red;

    /// <summary>The light for a vehicle travelling in a horizontal unit direction (x, z).</summary>
    public Light State(int signal, Vector2 travel) => LightAt(Phase(signal, Direction(signal, travel)));

    public void Tick(in LifeFrame frame) => Tick(frame.Camera, frame.DeltaTime);

    public void Tick(Vector3 camera, float deltaTime)
    {
        time += deltaTime;
        var drawn = 0;
        for (var i = 0; i < signals.Length && drawn < MaxDrawn; i++)
        {
            var centre = new Vector3(signals[i].X, signals[i].Y, signals[i].Z);
            if (Vector3.DistanceSquared(centre, camera) > DrawRadius * DrawRadius)
            {
                continue;
            }

            drawn++;
            DrawJunction(i, centre);
        }

        poles.Draw();
        red.Draw();
        amber.Draw();
        green.Draw();
        crossers.Draw();
    }

    private void DrawJunction(int junction, Vector3 centre)
    {
        var shape = shapes[junction];
        var mask = (int)shape.Z;
        var axis = Axis(junction);
        var mainPhase = Phase(junction, 0);
        var crossPhase = Phase(junction, 1);
        for (var k = 0; k < 4; k++)
        {
            if ((mask & (1 << k)) == 0)
            {
                continue;
            }

            var d = k switch
            {
                0 => axis,
                1 => new Vector2(-axis.Y, axis.X),
                2 => -axis,
                _ => new Vector2(axis.Y, -axis.X),
            };
            var along = k % 2 == 0;
            var reach = along ? shape.Y : shape.X;
            var side = along ? shape.X : shape.Y;
            var d3 = new Vector3(d.X, 0f, d.Y);
            var s3 = new Vector3(-d.Y, 0f, d.X);
            var position = centre + (d3 * (reach + PoleBack)) + (s3 * (side - PoleInset));
            var rotation = LeftHanded.LookRotation(d3);
            poles.Add(position, rotation, ActorBatch.Seed((4 * junction) + k));
            var lamp = LightAt(along ? mainPhase : crossPhase) switch
            {
                Light.Green => green,
                Light.Amber => amber,
                _ => red,
            };
            lamp.Add(position, rotation, 0f);
            if (!along && mainPhase < GreenTime)
            {
                AddCrossers(junction, k, centre, new Vector3(axis.X, 0f, axis.Y), d3, reach, side, mainPhase / GreenTime);
            }
        }
    }

    // Two walkers over the side road's crosswalk, the second a little behind, alternating their way by junction and arm.
    private void AddCrossers(int junction, int arm, Vector3 centre, Vector3 axis, Vector3 d, float reach, float side, float f)
    {
        var half = side - CurbInset;
        for (var j = 0; j < CrossersPerWalk; j++)
        {
            var progress = (f * CrosserSweep) - (j * CrosserGap);
            if (progress < 0f || progress > 1f)
            {
                continue;
            }

            var m = (junction + arm + j) % 2 == 0 ? 1f : -1f;
            var position = centre + (d * (reach + CrosswalkOffset)) + (axis * (m * ((2f * half * progress) - half)))
                + (d * ((j - 0.5f) * CrosserSpacing));
            position.Y = centre.Y + CrosserLift;
            crossers.Add(position, LeftHanded.LookRotation(axis * m), ActorBatch.Seed((8 * junction) + (2 * arm) + j));
        }
    }
}
