using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;

namespace Corvanta.Engine.Rendering;

/// <summary>One level of a <see cref="LodGroup"/>: shown while the group's projected height is at least its share of the screen.</summary>
public sealed class LodLevel
{
    public LodLevel(float screenRelativeHeight, IReadOnlyList<MeshRenderer> renderers)
    {
        ScreenRelativeHeight = screenRelativeHeight;
        Renderers = [.. renderers];
    }

    /// <summary>Share of the screen height (0..1) below which the next level takes over.</summary>
    public float ScreenRelativeHeight { get; set; }

    public MeshRenderer[] Renderers { get; set; }
}

/// <summary>
/// Chooses one level of renderers by the group's projected height on the main camera's screen, after the cameras
/// have moved (LateUpdate). Below the last level's height nothing is drawn. Renderers change state only when
/// the chosen level changes.
/// </summary>
public sealed class LodGroup : Component
{
    /// <summary>Chosen level when no level is drawn.</summary>
    public const int Culled = -1;

    private LodLevel[] levels = [];
    private Bounds localBounds = new(Vector3.Zero, Vector3.One * 0.5f);
    private int current = int.MinValue;

    public override int Order => ExecutionOrder.LevelOfDetail;

    /// <summary>The level drawn now, or <see cref="Culled"/>.</summary>
    public int CurrentLevel => current == int.MinValue ? 0 : current;

    /// <summary>The group's box in its own node's space (set by <see cref="RecalculateBounds"/>).</summary>
    public Bounds LocalBounds => localBounds;

    public int LevelCount => levels.Length;

    /// <summary>A copy of the levels; change them through <see cref="SetLevels"/>.</summary>
    public LodLevel[] GetLevels() => [.. levels];

    public void SetLevels(IReadOnlyList<LodLevel> list)
    {
        levels = [.. list];
        current = int.MinValue;
        RecalculateBounds();
    }

    /// <summary>Fits the group's box round every renderer of every level.</summary>
    public void RecalculateBounds()
    {
        var toLocal = SceneObject.WorldToLocal;
        var any = false;
        Vector3 min = default, max = default;
        foreach (var level in levels)
        {
            foreach (var renderer in level.Renderers)
            {
                if (renderer.IsDestroyed || renderer.Mesh is null)
                {
                    continue;
                }

                var box = renderer.Mesh.Bounds.Transform(renderer.SceneObject.LocalToWorld * toLocal);
                min = any ? Vector3.Min(min, box.Min) : box.Min;
                max = any ? Vector3.Max(max, box.Max) : box.Max;
                any = true;
            }
        }

        localBounds = any ? Bounds.FromMinMax(min, max) : new Bounds(Vector3.Zero, Vector3.One * 0.5f);
    }

    /// <summary>
    /// The group's height on screen as a share of the screen's height: its largest world size over the height
    /// of the view at its distance. 1 or more when the camera is inside it.
    /// </summary>
    public float ScreenHeight(Camera camera)
    {
        var world = localBounds.Transform(SceneObject.LocalToWorld);
        var size = MathF.Max(world.Size.X, MathF.Max(world.Size.Y, world.Size.Z));
        var distance = Vector3.Distance(world.Center, camera.SceneObject.Position);
        var viewHeight = 2f * distance * MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        return viewHeight <= 1e-6f ? float.MaxValue : size / viewHeight;
    }

    /// <summary>The level for a screen height: the first whose threshold it reaches, else <see cref="Culled"/>.</summary>
    public int LevelFor(float screenHeight)
    {
        for (var i = 0; i < levels.Length; i++)
        {
            if (screenHeight >= levels[i].ScreenRelativeHeight)
            {
                return i;
            }
        }

        return Culled;
    }

    /// <summary>Shows one level and hides the others (also used by tests and previews).</summary>
    public void Show(int level)
    {
        if (level == current)
        {
            return;
        }

        current = level;
        for (var i = 0; i < levels.Length; i++)
        {
            if (i == level)
            {
                continue;
            }

            foreach (var renderer in levels[i].Renderers)
            {
                if (!renderer.IsDestroyed)
                {
                    renderer.Enabled = false;
                }
            }
        }

        if (level >= 0 && level < levels.Length)
        {
            foreach (var renderer in levels[level].Renderers)
            {
                if (!renderer.IsDestroyed)
                {
                    renderer.Enabled = true;
                }
            }
        }
    }

    protected internal override void LateUpdate()
    {
        var camera = Engine.Cameras.Main;
        Show(camera is null ? 0 : LevelFor(ScreenHeight(camera)));
    }

    protected internal override void OnDisable()
    {
        // A disabled group leaves its renderers as they are; enabling it again re-chooses.
        current = int.MinValue;
    }
}
