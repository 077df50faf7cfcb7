using System.Numerics;

namespace Corvanta.World;

/// <summary>
/// A town: a rectangle of <see cref="size"/> (along its own Right and Forward axes) turned by
/// <see cref="angle"/> radians about the vertical, divided into square lots with lot (0, 0) on the centre.
/// </summary>
public struct TownZone
{
    public string name;
    public Vector2 center;

    /// <summary>Full extents along Right and Forward, metres.</summary>
    public Vector2 size;

    /// <summary>Radians about the vertical axis.</summary>
    public float angle;

    public TownKind kind;
    public LotOverride[] lots;

    /// <summary>Lot side in metres by kind.</summary>
    public readonly float LotSize => kind switch
    {
        TownKind.City => 24f,
        TownKind.Town => 22f,
        TownKind.Village => 26f,
        _ => 40f,
    };

    /// <summary>Lots per axis, always odd.</summary>
    public readonly LotIndex LotCount
    {
        get
        {
            var lot = LotSize;
            return new LotIndex(
                (2 * (int)MathF.Ceiling(size.X / 2f / lot)) + 1,
                (2 * (int)MathF.Ceiling(size.Y / 2f / lot)) + 1);
        }
    }

    public readonly Vector2 Right => new(MathF.Cos(angle), MathF.Sin(angle));

    public readonly Vector2 Forward => new(-MathF.Sin(angle), MathF.Cos(angle));

    public readonly Vector2 ToLocal(Vector2 p)
    {
        var d = p - center;
        return new Vector2(Vector2.Dot(d, Right), Vector2.Dot(d, Forward));
    }

    public readonly Vector2 ToWorld(Vector2 local) => center + (local.X * Right) + (local.Y * Forward);

    /// <summary>The lot whose centre is nearest to p.</summary>
    public readonly LotIndex LotOf(Vector2 p)
    {
        var l = ToLocal(p);
        var lot = LotSize;
        return new LotIndex((int)MathF.Floor((l.X / lot) + 0.5f), (int)MathF.Floor((l.Y / lot) + 0.5f));
    }

    /// <summary>The authored ground of a lot; Auto when no override names it.</summary>
    public readonly LotGround GroundOf(LotIndex lot)
    {
        if (lots is null)
        {
            return LotGround.Auto;
        }

        foreach (var entry in lots)
        {
            if (entry.lot == lot)
            {
                return entry.ground;
            }
        }

        return LotGround.Auto;
    }

    /// <summary>Half the rectangle's diagonal.</summary>
    public readonly float Reach => size.Length() / 2f;

    public readonly float BlendReach => MathF.Max(0.45f * MathF.Min(size.X, size.Y), 60f);

    /// <summary>Signed distance to the rectangle: positive outside, zero on the border, negative inside.</summary>
    public readonly float Outside(Vector2 p)
    {
        var q = Vector2.Abs(ToLocal(p)) - (size / 2f);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    public readonly bool Contains(Vector2 p, float margin) => Outside(p) < margin;

    /// <summary>The axis-aligned box around the turned rectangle, grown by margin.</summary>
    public readonly GroundRect Bounds(float margin)
    {
        var c = MathF.Abs(MathF.Cos(angle));
        var s = MathF.Abs(MathF.Sin(angle));
        var e = new Vector2(
            (c * size.X / 2f) + (s * size.Y / 2f) + margin,
            (s * size.X / 2f) + (c * size.Y / 2f) + margin);
        return new GroundRect(center - e, 2f * e);
    }

    /// <summary>The corners of the rectangle grown by margin, in the order (-,-), (+,-), (+,+), (-,+).</summary>
    public readonly Vector2[] Corners(float margin)
    {
        var h = (size / 2f) + new Vector2(margin);
        return
        [
            ToWorld(new Vector2(-h.X, -h.Y)),
            ToWorld(new Vector2(h.X, -h.Y)),
            ToWorld(new Vector2(h.X, h.Y)),
            ToWorld(new Vector2(-h.X, h.Y)),
        ];
    }
}
