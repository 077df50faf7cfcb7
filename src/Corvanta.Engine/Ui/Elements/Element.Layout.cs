using System.Numerics;

namespace Corvanta.Engine.Ui;

public partial class Element
{
    internal bool layoutDirty = true;
    internal UiRect layoutRect;
    internal float insetLeft, insetTop, insetRight, insetBottom;
    internal LayoutCache cache;
    internal bool hiddenZeroed;

    /// <summary>The border box relative to the parent's border box, panel units, as of the last layout.</summary>
    public UiRect Layout => layoutRect;

    /// <summary>The content box (inside padding and border), in the element's own coordinates.</summary>
    public UiRect ContentRect => new(
        insetLeft,
        insetTop,
        MathF.Max(0, layoutRect.Width - insetLeft - insetRight),
        MathF.Max(0, layoutRect.Height - insetTop - insetBottom));

    /// <summary>Marks this element and its ancestors for layout; their cached measurements are dropped.</summary>
    public void MarkLayoutDirty()
    {
        for (var e = this; e is not null; e = e.Parent)
        {
            e.layoutDirty = true;
            e.cache.Clear();
        }
    }

    /// <summary>Whether the element measures content of its own (text, a picture) when it has no children.</summary>
    internal protected virtual bool HasIntrinsicContent => false;

    /// <summary>Size of the element's own content for a content box of at most the given size (NaN = unbounded).</summary>
    internal protected virtual Vector2 MeasureContent(float maxWidth, float maxHeight) => Vector2.Zero;

    /// <summary>Offset added to the positions of this element's children (a scroll view's scrolling).</summary>
    internal protected virtual Vector2 ChildOffset => Vector2.Zero;

    // ----- geometry read-back -----

    /// <summary>The element's local transform: layout position, then translate, rotate and scale about the origin.</summary>
    public Matrix3x2 LocalTransform
    {
        get
        {
            var v = Resolved.Visual;
            var r = layoutRect;
            var parentOffset = Parent?.ChildOffset ?? Vector2.Zero;
            var pos = new Vector2(r.X, r.Y) + parentOffset;
            var tx = v.TranslateX.ResolveOrZero(r.Width);
            var ty = v.TranslateY.ResolveOrZero(r.Height);
            if (v.Rotate == 0 && v.ScaleX == 1 && v.ScaleY == 1)
            {
                return Matrix3x2.CreateTranslation(pos.X + tx, pos.Y + ty);
            }

            var ox = v.OriginX.ResolveOrZero(r.Width);
            var oy = v.OriginY.ResolveOrZero(r.Height);
            return Matrix3x2.CreateTranslation(-ox, -oy)
                * Matrix3x2.CreateScale(v.ScaleX, v.ScaleY)
                * Matrix3x2.CreateRotation(v.Rotate * MathF.PI / 180f)
                * Matrix3x2.CreateTranslation(ox + pos.X + tx, oy + pos.Y + ty);
        }
    }

    /// <summary>Local coordinates to panel coordinates.</summary>
    public Matrix3x2 WorldTransform
    {
        get
        {
            var m = LocalTransform;
            for (var a = Parent; a is not null; a = a.Parent)
            {
                m *= a.LocalTransform;
            }

            return m;
        }
    }

    /// <summary>The border box in panel coordinates (the bounding box when rotated).</summary>
    public UiRect WorldBound
    {
        get
        {
            var m = WorldTransform;
            var r = layoutRect;
            var a = Vector2.Transform(Vector2.Zero, m);
            var b = Vector2.Transform(new Vector2(r.Width, 0), m);
            var c = Vector2.Transform(new Vector2(0, r.Height), m);
            var d = Vector2.Transform(new Vector2(r.Width, r.Height), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, WorldTransform);

    public Vector2 WorldToLocal(Vector2 world) =>
        Matrix3x2.Invert(WorldTransform, out var inv) ? Vector2.Transform(world, inv) : world;

    public UiRect LocalToWorld(UiRect local)
    {
        var m = WorldTransform;
        return UiRect.FromCorners(Vector2.Transform(local.Position, m), Vector2.Transform(local.Position + local.Size, m));
    }

    public UiRect WorldToLocal(UiRect world)
    {
        if (!Matrix3x2.Invert(WorldTransform, out var inv))
        {
            return world;
        }

        return UiRect.FromCorners(Vector2.Transform(world.Position, inv), Vector2.Transform(world.Position + world.Size, inv));
    }
}

/// <summary>
/// Measurements of one element kept while nothing under it changes. A parent asks for a few different
/// constraints in one pass (content size, then a limited size, then the final one), so four are kept.
/// </summary>
internal struct LayoutCache
{
    private const int Slots = 4;

    private LayoutKey key0, key1, key2, key3;
    private Vector2 size0, size1, size2, size3;
    private byte count;
    private byte next;

    public LayoutKey arranged;
    public Vector2 arrangedSize;
    public bool hasArranged;

    public void Clear()
    {
        count = 0;
        next = 0;
        hasArranged = false;
    }

    public readonly bool TryMeasure(in LayoutKey key, out Vector2 size)
    {
        if (hasArranged && arranged == key)
        {
            size = arrangedSize;
            return true;
        }

        for (var i = 0; i < count; i++)
        {
            if (KeyAt(i) == key)
            {
                size = SizeAt(i);
                return true;
            }
        }

        size = default;
        return false;
    }

    public void StoreMeasure(in LayoutKey key, Vector2 size)
    {
        switch (next)
        {
            case 0: key0 = key; size0 = size; break;
            case 1: key1 = key; size1 = size; break;
            case 2: key2 = key; size2 = size; break;
            default: key3 = key; size3 = size; break;
        }

        next = (byte)((next + 1) % Slots);
        count = (byte)Math.Min(Slots, count + 1);
    }

    private readonly LayoutKey KeyAt(int i) => i switch { 0 => key0, 1 => key1, 2 => key2, _ => key3 };

    private readonly Vector2 SizeAt(int i) => i switch { 0 => size0, 1 => size1, 2 => size2, _ => size3 };
}

internal enum SizeMode : byte { Undefined, Exactly, AtMost }

internal readonly record struct LayoutKey(float Width, SizeMode WidthMode, float Height, SizeMode HeightMode, float PercentWidth, float PercentHeight)
{
    // NaN never equals NaN in float comparisons, so normalise before comparing.
    public bool Equals(LayoutKey other) =>
        Same(Width, other.Width) && WidthMode == other.WidthMode && Same(Height, other.Height) && HeightMode == other.HeightMode
        && Same(PercentWidth, other.PercentWidth) && Same(PercentHeight, other.PercentHeight);

    public override int GetHashCode() => HashCode.Combine(Width, WidthMode, Height, HeightMode);

    private static bool Same(float a, float b) => a == b || (float.IsNaN(a) && float.IsNaN(b));
}
