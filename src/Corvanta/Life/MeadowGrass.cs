using System.Numerics;
using Corvanta.Engine.Rendering;

namespace Corvanta.Life;

/// <summary>
/// Tufts of grass around the camera: instanced patches on an 8 m grid, dense near the camera and sparse further
/// out, placed again only when the camera crosses into another cell. The grass shader reads the published grass
/// map to decide per blade whether it grows; each patch sits on the verge top at its grid point, tilted with
/// the verge's slope between neighbouring points. Each patch draws the level of its mesh (<see cref="GrassLevels"/>)
/// that the densest ground under it grows, so blades the map would sink are never drawn.
/// </summary>
public sealed class MeadowGrass
{
    public const float Cell = 8f;
    public const int Reach = 4;
    public const int NearReach = 2;
    public const float BoundsSize = 2000f;

    /// <summary>How far the shader lets blades grow, just past the outermost patches (m).</summary>
    public const float Radius = 36f;

    /// <summary>Farthest squared cell distance drawn; the outer corners of the 9 × 9 block are left out.</summary>
    public const int FarLimit = 20;

    /// <summary>Cells within this squared cell distance, a disc just past NearReach, get the dense mesh.</summary>
    public const int NearLimit = (NearReach * NearReach) + NearReach;

    /// <summary>
    /// Out to this squared cell distance every rank the ground grows is drawn; beyond it the blades have begun
    /// to shrink away and the highest ranks thin out, down to <see cref="OuterShare"/> of them at the rim.
    /// </summary>
    public const int FullLimit = 2;

    /// <summary>Share of the ranks kept by the patches at the rim (<see cref="FarLimit"/>).</summary>
    public const float OuterShare = 0.25f;

    /// <summary>Steepest verge slope a patch follows; neighbours on another track's verge give no more.</summary>
    public const float MaxSlope = 0.1f;

    public const int NearCapacity = 25;
    public const int FarCapacity = 81;

    private readonly RenderQueue queue;
    private readonly Mesh? near;
    private readonly Mesh? far;
    private readonly Material? material;
    private readonly GrassMap? ground;
    private readonly Matrix4x4[] nearMatrices = new Matrix4x4[NearCapacity];
    private readonly Matrix4x4[] farMatrices = new Matrix4x4[FarCapacity];
    private readonly Levels? nearLevels;
    private readonly Levels? farLevels;
    private int nearCount;
    private int farCount;
    private (int X, int Y) center = (int.MinValue, int.MinValue);

    public MeadowGrass(RenderQueue queue, ShaderGlobals globals, Mesh? near, Mesh? far, Material? material, GrassMap? map, float worldSize)
    {
        this.queue = queue;
        this.near = near;
        this.far = far;
        this.material = material;
        ground = map;
        nearLevels = near is null ? null : new Levels(near, NearCapacity);
        farLevels = far is null ? null : new Levels(far, FarCapacity);
        material?.SetFloat(RadiusId, Radius);
        PublishGround(globals, map?.Texture, worldSize);
    }

    public static int MapId { get; } = ShaderProperty.Id("_GrassMap");

    public static int RectId { get; } = ShaderProperty.Id("_GrassMapRect");

    public static int RadiusId { get; } = ShaderProperty.Id("_Radius");

    /// <summary>Draw or not; off until the settings switch it on.</summary>
    public bool Enabled { get; set; }

    /// <summary>The box the draws are bounded by, centred on the camera at the last tick.</summary>
    public Bounds Bounds { get; private set; }

    public (int X, int Y) Center => center;

    public ReadOnlySpan<Matrix4x4> NearMatrices => nearMatrices.AsSpan(0, nearCount);

    public ReadOnlySpan<Matrix4x4> FarMatrices => farMatrices.AsSpan(0, farCount);

    /// <summary>The dense patch's levels, fewest ranks first; empty without the mesh.</summary>
    public IReadOnlyList<Mesh> NearLevels => nearLevels?.Meshes ?? [];

    public IReadOnlyList<Mesh> FarLevels => farLevels?.Meshes ?? [];

    /// <summary>Sets "_GrassMap" and "_GrassMapRect" (the world's lower corner, texels per metre, texture width); nothing without a map.</summary>
    public static void PublishGround(ShaderGlobals globals, Texture? map, float worldSize)
    {
        if (map is null || !(worldSize > 0f))
        {
            return;
        }

        globals.SetTexture(MapId, map);
        globals.SetVector(RectId, new Vector4(-worldSize / 2f, -worldSize / 2f, (map.Width - 1) / worldSize, map.Width));
    }

    public void Tick(Vector3 camera)
    {
        if (!Enabled || near is null || far is null || material is null)
        {
            return;
        }

        var cell = ((int)MathF.Floor(camera.X / Cell), (int)MathF.Floor(camera.Z / Cell));
        if (cell != center)
        {
            Place(cell);
        }

        Bounds = new Bounds(camera, new Vector3(BoundsSize / 2f));
        nearLevels!.Draw(queue, material);
        farLevels!.Draw(queue, material);
    }

    /// <summary>Fills the patch lists around a cell: rows along z, columns along x, out to <see cref="Reach"/>.</summary>
    public void Place((int X, int Y) cell)
    {
        nearCount = 0;
        farCount = 0;
        nearLevels?.Clear();
        farLevels?.Clear();
        center = cell;
        for (var a = -Reach; a <= Reach; a++)
        {
            for (var b = -Reach; b <= Reach; b++)
            {
                var s = (a * a) + (b * b);
                if (s > FarLimit || !TryPose(cell.X + b, cell.Y + a, out var pose))
                {
                    continue;
                }

                var density = Density(cell.X + b, cell.Y + a);
                if (s <= NearLimit)
                {
                    nearMatrices[nearCount++] = pose;
                    nearLevels?.Add(pose, density, Share(s));
                }
                else
                {
                    farMatrices[farCount++] = pose;
                    farLevels?.Add(pose, density, Share(s));
                }
            }
        }
    }

    /// <summary>Share of a patch's grown ranks drawn at a squared cell distance: all near, falling to <see cref="OuterShare"/> at the rim.</summary>
    public static float Share(int squaredCells)
    {
        if (squaredCells <= FullLimit)
        {
            return 1f;
        }

        var full = MathF.Sqrt(FullLimit);
        return 1f - ((1f - OuterShare) * (MathF.Sqrt(squaredCells) - full) / (MathF.Sqrt(FarLimit) - full));
    }

    /// <summary>Reach of a patch's tufts from its grid point (m), a little past half the cell.</summary>
    public const float PatchReach = 4.4f;

    // The densest ground under a patch, read from the map's pixels; full without a map or pixels.
    private float Density(int x, int z)
    {
        var texture = ground?.Texture;
        if (texture?.Bytes is not { } pixels || !(ground!.WorldSize > 0f) || texture.Format != TextureFormat.R8)
        {
            return 1f;
        }

        var perMetre = (texture.Width - 1) / ground.WorldSize;
        var corner = -ground.WorldSize / 2f;
        var x0 = Math.Clamp((int)MathF.Floor(((x * Cell) - PatchReach - corner) * perMetre), 0, texture.Width - 1);
        var x1 = Math.Clamp((int)MathF.Ceiling(((x * Cell) + PatchReach - corner) * perMetre), 0, texture.Width - 1);
        var z0 = Math.Clamp((int)MathF.Floor(((z * Cell) - PatchReach - corner) * perMetre), 0, texture.Height - 1);
        var z1 = Math.Clamp((int)MathF.Ceiling(((z * Cell) + PatchReach - corner) * perMetre), 0, texture.Height - 1);
        var most = 0;
        for (var row = z0; row <= z1; row++)
        {
            for (var column = x0; column <= x1; column++)
            {
                most = Math.Max(most, pixels[(row * texture.Width) + column]);
            }
        }

        return most / 255f;
    }

    // Without a map every patch stands at height 0; with one, only where the verge is, on its slope.
    private bool TryPose(int x, int z, out Matrix4x4 pose)
    {
        pose = Matrix4x4.CreateTranslation(x * Cell, 0f, z * Cell);
        if (ground is null)
        {
            return true;
        }

        if (!ground.TryGround(x, z, out var height))
        {
            return false;
        }

        pose.M42 = height;
        pose.M12 = Slope(x - 1, z, x + 1, z, height);
        pose.M32 = Slope(x, z - 1, x, z + 1, height);
        return true;
    }

    private float Slope(int x0, int z0, int x1, int z1, float height)
    {
        var low = ground!.TryGround(x0, z0, out var h0);
        var high = ground.TryGround(x1, z1, out var h1);
        var slope = (low, high) switch
        {
            (true, true) => (h1 - h0) / (2f * Cell),
            (true, false) => (height - h0) / Cell,
            (false, true) => (h1 - height) / Cell,
            _ => 0f,
        };
        return Math.Clamp(slope, -MaxSlope, MaxSlope);
    }

    /// <summary>A patch mesh's levels and, per level, the poses of the patches that draw it.</summary>
    private sealed class Levels
    {
        private readonly float[] ranks;
        private readonly Matrix4x4[][] poses;
        private readonly int[] counts;

        public Levels(Mesh patch, int capacity)
        {
            (ranks, Meshes) = GrassLevels.Build(patch);
            poses = new Matrix4x4[Meshes.Length][];
            for (var i = 0; i < poses.Length; i++)
            {
                poses[i] = new Matrix4x4[capacity];
            }

            counts = new int[Meshes.Length];
        }

        public Mesh[] Meshes { get; }

        public void Clear() => Array.Clear(counts);

        public void Add(Matrix4x4 pose, float density, float share)
        {
            var grown = GrassLevels.LevelFor(ranks, density);
            var level = Math.Min(grown, Math.Max(1, (int)MathF.Round(grown * share)));
            if (level > 0)
            {
                poses[level - 1][counts[level - 1]++] = pose;
            }
        }

        public void Draw(RenderQueue queue, Material material)
        {
            for (var i = 0; i < Meshes.Length; i++)
            {
                queue.DrawMeshInstanced(Meshes[i], material, poses[i], counts[i], null, 0);
            }
        }
    }
}
