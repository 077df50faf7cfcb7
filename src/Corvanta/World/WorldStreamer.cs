using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Physics;
using Corvanta.Engine.Rendering;

namespace Corvanta.World;

/// <summary>
/// Keeps the world's chunks around the camera built: near chunks always, farther ones the camera sees, loaded
/// off the main thread nearest first a few at a time, and released when long unwanted or far away. Publishes
/// the loaded chunks as a mask texture and the grid as global shader values.
/// </summary>
public sealed partial class WorldStreamer : Component, IWorldStreamer
{
    public const float CheckInterval = 0.2f;
    public const int MaxRequests = 4;
    public const float KeepSeconds = 4f;
    public const float ChunkFloor = -100f;
    public const float ChunkCeiling = 1200f;
    public const string TerrainSuffix = " Terrain";
    public const string ColliderSuffix = " Collider";

    /// <summary>How far (m) beyond a ground triangle a town or road still gives it the overlay.</summary>
    public const float PlainGroundMargin = 1f;

    /// <summary>How far off a chunk's small details (windows, layer 2 of its detail) are drawn, metres: about two pixels wide there in the widest view.</summary>
    public const float FineDrawDistance = 450f;

    /// <summary>Chunk size when the grid is one chunk wide, metres.</summary>
    public const float SingleChunkSize = 256f;

    private static int loadedChunksId = -1;
    private static int chunkGridId = -1;
    private static int mapHalfId = -1;

    public string[] names = [];
    public Vector2[] centers = [];
    public Material? detailMaterial;
    public Material? terrainMaterial;

    // The ground's materials by the overlay layers they paint (indexed by OverlayParts), and where each reaches.
    private Material[]? groundMaterials;
    private Func<Vector2, Vector2, OverlayParts>? overlayReaching;

    /// <summary>Material of a detail mesh's second sub-mesh, its water; none draws it with the detail material.</summary>
    public Material? waterMaterial;
    public float nearRadius = 400f;
    public float loadRadius = 900f;
    public float unloadRadius = 1150f;

    private readonly ViewFrustum view = new();
    private readonly string? bundlePath;
    private readonly TaskFactory? loads;
    private Slot[]? slots;
    private ChunkStore? store;
    private Texture? loadedMask;
    private byte[]? loadedPixels;
    private bool maskChanged;
    private float timer;
    private int pending;
    private Material? fineMaterial;
    private Material? fineSource;

    /// <summary>A streamer over the chunk file at bundlePath (else the baked one), loading on loads (else the thread pool).</summary>
    public WorldStreamer(string? bundlePath = null, TaskFactory? loads = null)
    {
        this.bundlePath = bundlePath;
        this.loads = loads;
    }

    /// <summary>Chunks being loaded asynchronously.</summary>
    public int Pending => pending;

    /// <summary>The mask's texels, one per chunk (255 built, 0 not); null before the slots are built.</summary>
    public ReadOnlySpan<byte> LoadedPixels => loadedPixels;

    public Texture? LoadedMask => loadedMask;

    /// <summary>Meshes the open chunk file still holds for this streamer.</summary>
    internal int HeldMeshes => store?.Held ?? 0;

    /// <summary>The chunk's scene node, or null when it is not built.</summary>
    public SceneObject? Node(int chunk) => slots is { } s && chunk < s.Length ? s[chunk].near : null;

    public bool IsLoading(int chunk) => slots is { } s && chunk < s.Length && s[chunk].loading;

    public void Configure(string[] chunkNames, Vector2[] chunkCenters, Material? detail, Material? terrain, Material? water = null)
    {
        ReleaseAll();
        names = chunkNames;
        centers = chunkCenters;
        detailMaterial = detail;
        terrainMaterial = terrain;
        waterMaterial = water;
        slots = null;
    }

    /// <summary>
    /// Ground is drawn with byParts[p] (four materials, indexed by <see cref="OverlayParts"/>) where reaching
    /// (over world x, z) says layers p can paint: each chunk's triangles are split by it as the chunk is built.
    /// </summary>
    public void UseGroundParts(IReadOnlyList<Material> byParts, Func<Vector2, Vector2, OverlayParts> reaching)
    {
        ArgumentNullException.ThrowIfNull(byParts);
        if (byParts.Count != (int)OverlayParts.Both + 1)
        {
            throw new ArgumentException($"One ground material for each of the {(int)OverlayParts.Both + 1} sets of overlay layers, not {byParts.Count}.", nameof(byParts));
        }

        groundMaterials = [.. byParts];
        overlayReaching = reaching;
    }

    public void Prewarm(Vector3 focus, float radius)
    {
        if (store is null)
        {
            return;
        }

        BuildSlots();
        var now = Now();
        var slotArray = slots!;
        for (var i = 0; i < slotArray.Length; i++)
        {
            if (Vector2.Distance(centers[i], new Vector2(focus.X, focus.Z)) > radius)
            {
                continue;
            }

            var slot = slotArray[i];
            slot.wantedAt = now;
            if (slot.near is null)
            {
                var name = names[i];
                Build(i, store.LoadNow(name + TerrainSuffix), store.LoadNow(name), store.LoadNow(name + ColliderSuffix));
            }
        }

        ApplyMask();
    }

    public void ReleaseAll()
    {
        if (slots is not null)
        {
            for (var i = 0; i < slots.Length; i++)
            {
                Release(i);
                slots[i].loading = false;
                slots[i].terrain = default;
                slots[i].detail = default;
                slots[i].collider = default;
            }
        }

        pending = 0;
        ApplyMask();
    }

    protected override void OnEnable()
    {
        store = new ChunkStore(bundlePath ?? Engine.Resources.PathOf(ChunkStore.BundlePath), loads);
    }

    protected override void OnDisable()
    {
        ReleaseAll();
        store?.Close();
        store = null;
        loadedMask?.Release();
        loadedMask = null;
        slots = null;
    }

    protected override void Update()
    {
        timer -= Engine.Time.UnscaledDeltaTime;
        if (timer > 0f)
        {
            return;
        }

        timer = CheckInterval;
        if (Engine.Cameras.Main is { } camera)
        {
            Check(camera);
        }
    }

    private float Now() => (float)Engine.Time.RealtimeSinceStartup;

    private void Check(Camera camera)
    {
        if (store is null || !store.Ready)
        {
            return;
        }

        BuildSlots();
        view.Update(camera.ViewProjectionMatrix);
        var position = camera.SceneObject.Position;
        var ground = new Vector2(position.X, position.Z);
        var now = Now();
        var slotArray = slots!;
        for (var i = 0; i < slotArray.Length; i++)
        {
            Complete(i);
            var slot = slotArray[i];
            var d = Vector2.Distance(centers[i], ground);
            if (d < nearRadius || (d < loadRadius && view.Sees(slot.bounds)))
            {
                slot.wantedAt = now;
            }
            else if (slot.near is not null && (d > unloadRadius || now - slot.wantedAt > KeepSeconds))
            {
                Release(i);
            }
        }

        RequestClosest(ground, now);
        ApplyMask();
    }

    private void RequestClosest(Vector2 focus, float now)
    {
        var slotArray = slots!;
        while (pending < MaxRequests)
        {
            var best = -1;
            var bestDistance = float.MaxValue;
            for (var i = 0; i < slotArray.Length; i++)
            {
                var slot = slotArray[i];
                if (slot.near is not null || slot.loading || slot.wantedAt != now)
                {
                    continue;
                }

                var distance = Vector2.DistanceSquared(centers[i], focus);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = i;
                }
            }

            if (best < 0)
            {
                return;
            }

            var chosen = slotArray[best];
            var name = names[best];
            chosen.terrain = store!.Load(name + TerrainSuffix);
            chosen.detail = store.Load(name);
            chosen.collider = store.Load(name + ColliderSuffix);
            chosen.loading = true;
            pending++;
        }
    }

    private void Complete(int i)
    {
        var slot = slots![i];
        if (!slot.loading || !slot.terrain.IsDone || !slot.detail.IsDone || !slot.collider.IsDone)
        {
            return;
        }

        slot.loading = false;
        pending--;
        Build(i, slot.terrain.Mesh, slot.detail.Mesh, slot.collider.Mesh);
        slot.terrain = default;
        slot.detail = default;
        slot.collider = default;
    }

    // The ground's triangles split by the overlay layers that reach them (a metre beyond included), each set
    // with its material; the one terrain material without a split.
    private void SetGround(MeshRenderer renderer, SceneObject node)
    {
        if (groundMaterials is not { } byParts || overlayReaching is null || renderer.Mesh is not { } mesh
            || GroundParts.Split(mesh, node.TransformPoint, overlayReaching, PlainGroundMargin) is not { } parts)
        {
            return;
        }

        var materials = new Material[parts.Length];
        for (var k = 0; k < parts.Length; k++)
        {
            materials[k] = byParts[(int)parts[k]];
        }

        renderer.SetMaterials(materials);
    }

    private void Build(int i, Mesh? terrain, Mesh? detail, Mesh? collider)
    {
        var slot = slots![i];
        if (slot.near is not null || terrain is null)
        {
            // Nothing will draw these; the store would otherwise hold them until it closes.
            store?.Release(terrain);
            store?.Release(detail);
            store?.Release(collider);
            return;
        }

        var node = Engine.Scene.Create(names[i], SceneObject);
        var ground = AddRenderer(node, terrain, terrainMaterial, ShadowMode.Off);
        if (TerrainLod.Coarse(terrain) is { } far)
        {
            // Far off the ground draws its coarse level; the chunk's detail and water are not part of the choice.
            var coarse = AddRenderer(node, far, terrainMaterial, ShadowMode.Off);
            SetGround(coarse, node);
            node.AddComponent<LodGroup>().SetLevels([new LodLevel(TerrainLod.FarScreenHeight, [ground]), new LodLevel(0f, [coarse])]);
        }

        SetGround(ground, node);

        if (detail is not null)
        {
            var renderer = AddRenderer(node, detail, detailMaterial, ShadowMode.On);
            if (detail.SubMeshes.Count > 2 && detailMaterial is not null && waterMaterial is not null)
            {
                renderer.SetMaterials(detailMaterial, waterMaterial, FineMaterial(detailMaterial));
            }
            else if (detail.SubMeshes.Count > 1 && detailMaterial is not null && waterMaterial is not null)
            {
                renderer.SetMaterials(detailMaterial, waterMaterial);
            }
        }

        if (collider is not null)
        {
            // The collider keeps its own copy of the triangles, so the mesh is let go at once.
            node.AddComponent<MeshCollider>().SetTriangles(collider.PositionSpan.ToArray(), collider.IndexSpan.ToArray());
            ReleaseMesh(collider);
        }

        slot.near = node;
        Mark(i, true);
    }

    // The detail's small parts (windows) with the detail's own values, drawn out to FineDrawDistance; flat on
    // their walls, they cast no shadow.
    private Material FineMaterial(Material detail)
    {
        if (fineMaterial is null || fineSource != detail)
        {
            fineMaterial = new Material(detail.ShaderName, detail.Name + " fine") { DrawDistance = FineDrawDistance, CastsShadows = false };
            fineMaterial.CopyFrom(detail);
            fineSource = detail;
        }

        return fineMaterial;
    }

    private MeshRenderer AddRenderer(SceneObject node, Mesh mesh, Material? material, ShadowMode shadows)
    {
        var child = Engine.Scene.Create(mesh.Name, node);
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.ShadowMode = shadows;
        return renderer;
    }

    private void Release(int i)
    {
        var slot = slots![i];
        if (slot.near is not { } node)
        {
            return;
        }

        foreach (var child in node.Children)
        {
            ReleaseMesh(child.GetComponent<MeshRenderer>()?.Mesh);
        }

        node.Destroy();
        slot.near = null;
        Mark(i, false);
    }

    private void ReleaseMesh(Mesh? mesh)
    {
        if (store is not null)
        {
            store.Release(mesh);
        }
        else
        {
            mesh?.Release();
        }
    }

    private void Mark(int i, bool loaded)
    {
        loadedPixels![i] = loaded ? (byte)255 : (byte)0;
        maskChanged = true;
    }

    private void ApplyMask()
    {
        if (!maskChanged || loadedMask is null || loadedPixels is null)
        {
            return;
        }

        loadedMask.SetPixels(loadedPixels);
        Engine.ShaderGlobals.SetTexture(LoadedChunksId, loadedMask);
        maskChanged = false;
    }

    private void BuildSlots()
    {
        if (slots is not null && slots.Length == names.Length)
        {
            return;
        }

        var grid = Grid(centers);
        slots = new Slot[names.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            var c = centers[i];
            slots[i] = new Slot
            {
                bounds = new Bounds(
                    new Vector3(c.X, (ChunkFloor + ChunkCeiling) / 2f, c.Y),
                    new Vector3(grid.Size / 2f, (ChunkCeiling - ChunkFloor) / 2f, grid.Size / 2f)),
            };
        }

        var side = Math.Max(grid.Side, 1);
        loadedMask?.Release();
        loadedMask = new Texture(side, side, TextureFormat.R8, "loaded chunks") { Filter = TextureFilter.Point, Wrap = TextureWrap.Clamp };
        loadedPixels = new byte[side * side];
        maskChanged = true;
        Engine.ShaderGlobals.SetVector(ChunkGridId, new Vector4(grid.Origin.X, grid.Origin.Y, 1f / grid.Size, grid.Side));
        Engine.ShaderGlobals.SetFloat(MapHalfId, -grid.Origin.X);
        ApplyMask();
    }

    /// <summary>The grid the chunk centres make: side, chunk size and the minimum corner of chunk 0.</summary>
    public static (int Side, float Size, Vector2 Origin) Grid(ReadOnlySpan<Vector2> chunkCenters)
    {
        var side = (int)HalfEven.Round(Math.Sqrt(chunkCenters.Length));
        var size = side >= 2 ? chunkCenters[1].X - chunkCenters[0].X : SingleChunkSize;
        var origin = chunkCenters.Length > 0 ? chunkCenters[0] - new Vector2(size / 2f) : Vector2.Zero;
        return (side, size, origin);
    }

    private static int LoadedChunksId => loadedChunksId >= 0 ? loadedChunksId : loadedChunksId = ShaderProperty.Id("_LoadedChunks");

    private static int ChunkGridId => chunkGridId >= 0 ? chunkGridId : chunkGridId = ShaderProperty.Id("_ChunkGrid");

    private static int MapHalfId => mapHalfId >= 0 ? mapHalfId : mapHalfId = ShaderProperty.Id("_MapHalf");
}
