using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Flow;
using Corvanta.World;

namespace Corvanta.Life;

/// <summary>
/// Farm work on the baked fields near the camera: a scarecrow on every field outside winter, a tractor with its
/// plough and circling gulls in spring, a combine in summer and rows of bales in autumn. Machines work by day only.
/// Every machine's place is a pure function of time and its field, so all keep going out of sight. Ticked once a frame.
/// </summary>
public sealed class FieldWork : ILifeSystem
{
    public const float DrawDistance = 700f;
    public const float LaneSpacing = 8f;

    /// <summary>Speed of the working machine (m/s).</summary>
    public const float Pace = 3f;

    /// <summary>From the tractor back to its plough (m).</summary>
    public const float HitchGap = 4.5f;

    public const int BaleRows = 3;
    public const int BaleColumns = 4;

    /// <summary>Gulls following each tractor, circling this far out and this high.</summary>
    public const int Gulls = 5;

    public const float GullRadius = 7f;
    public const float GullHeight = 6f;

    /// <summary>Length of one lane, leaving a headland at both ends of the field (m).</summary>
    public const float LaneLength = 93.5f;

    /// <summary>Lanes a machine works before it starts over.</summary>
    public const int Lanes = 8;

    /// <summary>Travel between the machines of neighbouring fields (m), so none keep step.</summary>
    public const float FieldStagger = 97f;

    /// <summary>Where the scarecrow stands in the field's own frame.</summary>
    public static Vector3 ScarecrowSpot { get; } = new(21f, 0f, 30.8f);

    /// <summary>Night above this sends the machines home.</summary>
    public const float NightOff = 0.5f;

    private const float ScarecrowTurn = 41f;
    private const float BaleWidth = 56f;
    private const float BaleDepth = 88f;
    private const float GullFollow = 9f;
    private const float GullTurnRate = 0.6f;

    // Seed numbers kept per field, a few more than it uses, so neighbouring fields never share a look.
    private const int BaleSeedStride = 13;
    private const int GullSeedStride = 7;

    private readonly Vector4[] fields;
    private readonly ActorBatch tractors;
    private readonly ActorBatch ploughs;
    private readonly ActorBatch combines;
    private readonly ActorBatch bales;
    private readonly ActorBatch gulls;
    private readonly ActorBatch scarecrows;
    private float time;

    public FieldWork(RenderQueue queue, WorldLife life, LifeCatalog catalog)
    {
        fields = life.fields;
        var n = Math.Max(1, fields.Length);
        tractors = new ActorBatch(queue, catalog.tractor, catalog.farmPaint, n);
        ploughs = new ActorBatch(queue, catalog.plough, catalog.plain, n);
        combines = new ActorBatch(queue, catalog.combine, catalog.farmPaint, n);
        bales = new ActorBatch(queue, catalog.bale, catalog.plain, BaleRows * BaleColumns * n);
        gulls = new ActorBatch(queue, catalog.bird, catalog.gull, Gulls * n);
        scarecrows = new ActorBatch(queue, catalog.scarecrow, catalog.plain, n);
    }

    /// <summary>Seconds ticked since construction.</summary>
    public float Time => time;

    /// <summary>The machine's place on the field's lanes after travel metres, in the field's own frame.</summary>
    public static void Lane(float travel, out Vector3 position, out Vector3 heading)
    {
        const float Loop = Lanes * LaneLength;
        var t = Math.Clamp(travel - (Loop * MathF.Floor(travel / Loop)), 0f, Loop);
        var lane = Math.Min((int)MathF.Floor(t / LaneLength), Lanes - 1);
        var a = t - (lane * LaneLength);
        var even = lane % 2 == 0;
        var z = (even ? a : LaneLength - a) - (LaneLength * 0.5f);
        position = new Vector3(((lane + 0.5f) * LaneSpacing) - (WorldLife.FieldWidth * 0.5f), 0f, z);
        heading = even ? Vector3.UnitZ : -Vector3.UnitZ;
    }

    public void Tick(in LifeFrame frame) => Tick(frame.Camera, frame.Season, frame.Night, frame.DeltaTime);

    public void Tick(Vector3 camera, Season season, float night, float deltaTime)
    {
        time += deltaTime;
        if (season == Season.Winter)
        {
            return;
        }

        for (var i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            var centre = new Vector3(field.X, field.Y, field.Z);
            if (Vector3.DistanceSquared(centre, camera) > DrawDistance * DrawDistance)
            {
                continue;
            }

            var r = LeftHanded.Yaw(field.W);
            scarecrows.Add(centre + LeftHanded.Rotate(r, ScarecrowSpot), r * LeftHanded.Yaw(ScarecrowTurn * i), ActorBatch.Seed(i));
            if (season == Season.Autumn)
            {
                AddBales(i, centre, r);
            }
            else if (night <= NightOff)
            {
                AddMachine(i, centre, r, season == Season.Spring);
            }
        }

        tractors.Draw();
        ploughs.Draw();
        combines.Draw();
        bales.Draw();
        gulls.Draw();
        scarecrows.Draw();
    }

    private void AddBales(int field, Vector3 centre, Quaternion r)
    {
        var first = field * BaleSeedStride;
        for (var j = 0; j < BaleRows; j++)
        {
            for (var k = 0; k < BaleColumns; k++)
            {
                var local = new Vector3((((k + 0.5f) / BaleColumns) - 0.5f) * BaleWidth, 0f, (((j + 0.5f) / BaleRows) - 0.5f) * BaleDepth);
                var yaw = ((37 * j) + (53 * k)) % 90;
                bales.Add(centre + LeftHanded.Rotate(r, local), r * LeftHanded.Yaw(yaw), ActorBatch.Seed(first + (BaleColumns * j) + k));
            }
        }
    }

    private void AddMachine(int field, Vector3 centre, Quaternion r, bool spring)
    {
        Lane((FieldStagger * field) + (Pace * time), out var p, out var h);
        var at = centre + LeftHanded.Rotate(r, p);
        var q = r * LeftHanded.LookRotation(h);
        if (!spring)
        {
            combines.Add(at, q, ActorBatch.Seed(field));
            return;
        }

        tractors.Add(at, q, ActorBatch.Seed(field));
        var f = LeftHanded.Rotate(q, Vector3.UnitZ);
        ploughs.Add(at - (f * HitchGap), q, 0f);
        var circle = at - (f * GullFollow);
        for (var m = 0; m < Gulls; m++)
        {
            var a = (2f * MathF.PI * m / Gulls) + (GullTurnRate * time);
            var (sin, cos) = MathF.SinCos(a);
            var position = circle + new Vector3(GullRadius * cos, GullHeight + MathF.Sin(2f * a), GullRadius * sin);
            gulls.Add(position, LeftHanded.LookRotation(new Vector3(-sin, 0f, cos)), ActorBatch.Seed((field * GullSeedStride) + m));
        }
    }
}
