using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;

namespace Corvanta.World;

/// <summary>
/// The night lighting: packs the lights near the camera into a cell grid and a light table that the world's
/// shaders read, draws their halos, far glows and sweeping beacons, and publishes the train's headlight.
/// </summary>
public sealed partial class WorldLights : Component, IWorldLights
{
    public const int GridCells = 32;
    public const int CellSize = 32;
    public const int SlotsPerCell = 4;

    /// <summary>Not 256: a slot value of 0 means empty.</summary>
    public const int MaxActive = 255;
    public const int MaxHalos = 1023;
    public const float RebuildDistance = 24f;
    public const float DistantNear = 900f;
    public const float DistantFar = 6000f;
    public const float DistantGlowSize = 1.5f;
    public const float HaloRange = 1600f;
    public const float NightThreshold = 0.02f;
    public const float HeadlightRange = 90f;
    public const float BeamLength = 46f;
    public const float BeamRadius = 7f;
    public const int BeamSegments = 16;
    public const float BeaconReach = 7000f;
    public const float BeaconLength = 420f;
    public const float BeaconRadius = 9f;
    public const float BeaconTurnSeconds = 8f;
    public const float BeaconDip = 2f;
    public const float BeaconStrength = 2.5f;
    public const float HeadlightHaloSize = 2.2f;
    public const float HeadlightHaloAhead = 0.4f;

    /// <summary>The default headlight colour, warm white.</summary>
    public static Vector4 WarmHeadlight { get; } = new(1f, 0.92f, 0.78f, 1f);

    private const float GridSpan = GridCells * CellSize;
    private static readonly Vector3 neverBuilt = new(float.MaxValue, 0f, 0f);

    private readonly byte[] gridPixels = new byte[GridCells * GridCells * SlotsPerCell];
    private readonly float[] dataPixels = new float[MaxActive * 2 * 4];
    private readonly Matrix4x4[] halos = new Matrix4x4[MaxHalos];
    private readonly float[] haloTints = new float[MaxHalos];
    private readonly Matrix4x4[] distantHalos = new Matrix4x4[MaxHalos];
    private readonly float[] distantTints = new float[MaxHalos];
    private readonly Matrix4x4[] single = new Matrix4x4[1];
    private readonly float[] singleTint = new float[1];

    private LightSource[] trackside = [];
    private LightSource[] placed = [];
    private LightSource[] seasonal = [];
    private Vector3[] distant = [];
    private Vector3[] beacons = [];
    private Mesh? haloMesh;
    private Material? haloMaterial;
    private Material? beamMaterial;

    private Texture? grid;
    private Texture? data;
    private Mesh? beamMesh;
    private Material? beaconMaterial;
    private int haloCount;
    private int distantCount;
    private int active;
    private bool lit;
    private Vector3 builtAt = neverBuilt;
    private Vector2 origin;
    private Vector3 headlightPosition;
    private Vector3 headlightDirection;
    private bool headlightOn;

    /// <summary>Runs after the cameras have settled, so the grid follows this frame's view.</summary>
    public override int Order => GameOrder.WorldLights;

    /// <summary>Whether the night lighting is on.</summary>
    public bool Lit => lit;

    /// <summary>Lights in the table (0..255).</summary>
    public int ActiveCount => active;

    public int HaloCount => haloCount;

    public int DistantCount => distantCount;

    /// <summary>Camera position of the last rebuild; x is the largest float until the next one.</summary>
    public Vector3 BuiltAt => builtAt;

    /// <summary>World (x, z) of the grid's first cell corner, as of the last rebuild.</summary>
    public Vector2 GridOrigin => origin;

    /// <summary>The grid texture's pixels: per cell (x fastest, then z) four slots.</summary>
    public ReadOnlySpan<byte> GridPixels => gridPixels;

    /// <summary>The light table's pixels: row 0 (position, 1 / radius²), then row 1 (colour), four floats each.</summary>
    public ReadOnlySpan<float> DataPixels => dataPixels;

    public ReadOnlySpan<Matrix4x4> Halos => halos.AsSpan(0, haloCount);

    public ReadOnlySpan<Matrix4x4> DistantHalos => distantHalos.AsSpan(0, distantCount);

    public bool HeadlightOn => headlightOn;

    /// <summary>The colour the shaders light the track ahead with.</summary>
    public Vector4 HeadlightColor => Engine.ShaderGlobals.GetVector(WorldLightIds.headlightColor);

    /// <summary>Sets the lamps that line the track, the halo sprite and the glow materials of halos and beams.</summary>
    public void Configure(LightSource[] lights, Mesh? halo, Material? haloGlow, Material? beamGlow)
    {
        trackside = lights ?? [];
        haloMesh = halo;
        haloMaterial = haloGlow;
        beamMaterial = beamGlow;
    }

    public void SetPlaced(LightSource[] lights) => placed = lights ?? [];

    public void SetDistant(Vector3[] points) => distant = points ?? [];

    public void SetBeacons(Vector3[] lamps) => beacons = lamps ?? [];

    /// <summary>The seasonal lights set last.</summary>
    public IReadOnlyList<LightSource> Seasonal => seasonal;

    /// <summary>Replaces the seasonal lights; only a different array rebuilds the grid.</summary>
    public void SetSeasonal(LightSource[] lights)
    {
        lights ??= [];
        if (ReferenceEquals(lights, seasonal))
        {
            return;
        }

        seasonal = lights;
        builtAt = neverBuilt;
    }

    public void SetHeadlight(Vector3 position, Vector3 direction, bool on)
    {
        headlightPosition = position;
        headlightDirection = direction;
        headlightOn = on;
    }

    public void SetHeadlightColor(Vector4 color) => Engine.ShaderGlobals.SetVector(WorldLightIds.headlightColor, color);

    Vector4 IWorldLights.WarmHeadlight => WarmHeadlight;

    Vector4 IWorldLights.HeadlightColor
    {
        get => HeadlightColor;
        set => SetHeadlightColor(value);
    }

    protected override void OnEnable()
    {
        var globals = Engine.ShaderGlobals;
        globals.SetVector(WorldLightIds.headlightColor, WarmHeadlight);
        grid = new Texture(GridCells, GridCells, TextureFormat.Rgba8, "light grid") { Filter = TextureFilter.Point, Wrap = TextureWrap.Clamp };
        data = new Texture(MaxActive, 2, TextureFormat.Rgba32F, "light data") { Filter = TextureFilter.Point, Wrap = TextureWrap.Clamp };
        beamMesh = BuildBeam();
        if (beamMaterial is not null)
        {
            beaconMaterial = new Material(beamMaterial.ShaderName, "beacon beam") { Additive = beamMaterial.Additive, TwoSided = beamMaterial.TwoSided };
            beaconMaterial.CopyFrom(beamMaterial);
            beaconMaterial.SetFloat(WorldLightIds.steady, 1f);
            beaconMaterial.SetFloat(WorldLightIds.strength, beamMaterial.GetFloat(WorldLightIds.strength) * BeaconStrength);
        }

        globals.SetTexture(WorldLightIds.lightGrid, grid);
        globals.SetTexture(WorldLightIds.lightData, data);
        Switch(false);
    }

    protected override void OnDisable()
    {
        Switch(false);
        var globals = Engine.ShaderGlobals;
        globals.SetVector(WorldLightIds.headlightPosition, Vector4.Zero);
        // Another instance enabled since may have published its own textures.
        if (globals.GetTexture(WorldLightIds.lightGrid) == grid)
        {
            globals.SetTexture(WorldLightIds.lightGrid, null);
            globals.SetTexture(WorldLightIds.lightData, null);
        }

        grid?.Release();
        data?.Release();
        beamMesh?.Release();
        grid = null;
        data = null;
        beamMesh = null;
        beaconMaterial = null;
    }

    protected override void LateUpdate()
    {
        var camera = Engine.Cameras.Main;
        if (camera is null)
        {
            return;
        }

        var focus = camera.SceneObject.Position;
        var night = Engine.ShaderGlobals.GetFloat(WorldLightIds.nightAmount);
        if (lit != night > NightThreshold)
        {
            Switch(night > NightThreshold);
        }

        if (lit && Vector3.DistanceSquared(focus, builtAt) > RebuildDistance * RebuildDistance)
        {
            Rebuild(focus);
        }

        UpdateHeadlight();
        if (lit)
        {
            Beacons(focus);
            DrawHalos();
        }
    }

    private void Switch(bool on)
    {
        lit = on;
        builtAt = neverBuilt;
        haloCount = 0;
        distantCount = 0;
        if (!on)
        {
            Engine.ShaderGlobals.SetVector(WorldLightIds.lightGridOrigin, Vector4.Zero);
        }
    }
}
