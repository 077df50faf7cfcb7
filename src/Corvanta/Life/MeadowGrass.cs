using System.Numerics;
using Corvanta.Engine.Rendering;

namespace Corvanta.Life;

/// <summary>
/// Tufts of grass around the camera: instanced patches on an 8 m grid, dense near the camera and sparse further
/// out, placed again only when the camera crosses into another cell. The grass shader reads the published grass
/// map to decide per blade whether it grows; each patch sits on the verge top at its grid point, tilted with
/// the verge's slope between neighbouring points.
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
        queue.DrawMeshInstanced(near, material, nearMatrices, nearCount, null, 0);
        queue.DrawMeshInstanced(far, material, farMatrices, farCount, null, 0);
    }

    /// <summary>Fills the patch lists around a cell: rows along z, columns along x, out to <see cref="Reach"/>.</summary>
    public void Place((int X, int Y) cell)
    {
        nearCount = 0;
        farCount = 0;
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

                if (s <= NearLimit)
                {
                    nearMatrices[nearCount++] = pose;
                }
                else
                {
                    farMatrices[farCount++] = pose;
                }
            }
        }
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
}
