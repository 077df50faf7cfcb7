using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.World;

namespace Corvanta.Life;

/// <summary>
/// A small flock on every platform near the camera: pecking while the platform is quiet, bursting away from the
/// track when a moving train comes within reach, back on their spots once the train has gone. Roost at night.
/// </summary>
public sealed class Pigeons
{
    public const int PerPlatform = 7;
    public const float Radius = 300f;
    public const float Scare = 80f;
    public const float FlightSeconds = 7f;
    public const float ReturnSeconds = 50f;
    public const float Size = 0.6f;

    private const int Capacity = 64;
    private const float RoostNight = 0.7f;
    private const float ScareSpeed = 1f;

    private readonly Vector4[][] platforms;
    private readonly ActorBatch batch;
    private readonly ActorBatch perched;
    private readonly float[] flight;
    private float time;

    /// <summary>Birds of the catalog's bird mesh and pigeon material in flight, its perched pigeon on the ground.</summary>
    public Pigeons(RenderQueue queue, WorldLife life, LifeCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(life);
        ArgumentNullException.ThrowIfNull(catalog);
        platforms = life.platforms;
        batch = new ActorBatch(queue, catalog.bird, catalog.pigeon, Capacity);
        perched = new ActorBatch(queue, catalog.pigeonPerched, catalog.plain, Capacity);
        flight = new float[platforms.Length];
        Array.Fill(flight, -1f);
    }

    /// <summary>Seconds since the flock of each platform took off, -1 while it is perched.</summary>
    public ReadOnlySpan<float> Flight => flight;

    /// <summary>
    /// One frame: <paramref name="train"/> is the lead vehicle of the player's train (null outside a drive),
    /// <paramref name="trainSpeed"/> its absolute speed in m/s.
    /// </summary>
    public void Tick(Vector3 camera, Vector3? train, float trainSpeed, float night, float deltaTime)
    {
        time += deltaTime;
        if (night > RoostNight)
        {
            return;
        }

        for (var i = 0; i < platforms.Length; i++)
        {
            var list = platforms[i];
            if (list.Length == 0)
            {
                continue;
            }

            var m = list[list.Length / 2];
            var middle = new Vector3(m.X, m.Y, m.Z);
            if (Vector3.DistanceSquared(middle, camera) > Radius * Radius || batch.Full)
            {
                continue;
            }

            var first = new Vector3(list[0].X, list[0].Y, list[0].Z);
            var last = new Vector3(list[^1].X, list[^1].Y, list[^1].Z);
            var reach = (Vector3.Distance(first, last) / 2f) + Scare;
            var near = train is { } t && Vector3.DistanceSquared(t, middle) < reach * reach;
            if (flight[i] < 0f && near && trainSpeed > ScareSpeed)
            {
                flight[i] = 0f;
            }
            else if (flight[i] >= 0f)
            {
                flight[i] += deltaTime;
                if (flight[i] > ReturnSeconds && !near)
                {
                    flight[i] = -1f;
                }
            }

            if (flight[i] > FlightSeconds)
            {
                continue;
            }

            DrawFlock(list, i, flight[i]);
        }

        batch.Draw();
        perched.Draw();
    }

    private void DrawFlock(Vector4[] list, int index, float flown)
    {
        var seedBase = PerPlatform * index;
        for (var n = 0; n < PerPlatform; n++)
        {
            var p = list[(index + (3 * n)) % list.Length];
            var f = ActorBatch.Seed(seedBase + n);
            var yaw = p.W * (MathF.PI / 180f);
            var (sinD, cosD) = MathF.SinCos(yaw);
            var spot = new Vector3(
                p.X - (sinD * 2f * f) + (0.8f * MathF.Cos(40f * f)),
                p.Y,
                p.Z - (cosD * 2f * f) + (0.8f * MathF.Sin(40f * f)));
            if (flown < 0f)
            {
                var peck = MathF.Max(0f, MathF.Sin((30f * f) + (5f * time))) * 0.04f;
                var rotation = LeftHanded.Euler(peck * 300f, (360f * f) + (40f * MathF.Sin((9f * f) + (0.6f * time))), 0f);
                perched.Add(spot + (Vector3.UnitY * (0.02f - peck)), rotation, f);
            }
            else
            {
                var away = new Vector3((0.6f * MathF.Cos(17f * f)) - sinD, 0f, (0.6f * MathF.Sin(17f * f)) - cosD);
                var d = away.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(away);
                var t = flown + (0.4f * f);
                var position = spot + (d * (9f * t)) + (Vector3.UnitY * ((4f * t) + (0.4f * t * t)));
                batch.Add(position, LeftHanded.LookRotation(d + (Vector3.UnitY * 0.5f)), new Vector3(Size), f);
            }
        }
    }
}
