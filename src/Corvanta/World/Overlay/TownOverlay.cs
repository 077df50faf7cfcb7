/*
 * The component keeps the ground's lookup textures and shader globals in step with one world.
 * Configure stores the world and calls Apply, which OnEnable also calls. Apply builds the layout,
 * bakes road pages from it, uploads both and then publishes the textures and grid vectors.
 * OnDisable clears the globals and releases the textures but keeps the world, so enabling again
 * rebuilds everything from it.
 */
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;

namespace Corvanta.World;

/// <summary>
/// Paints roads and towns onto the ground through lookup textures: the roads baked into ground pages from
/// straight segments with their widths, surfaces, end clips and crosswalks; the towns as frames, lot grids
/// and a coarse town grid. Built when enabled or configured; nothing changes during play.
/// </summary>
public sealed partial class TownOverlay : Component
{
    public const int Cells = 256;
    public const int Width = 1024;
    /// <summary>
    /// The largest count that fits below the factor of 64 used when a cell's count and list start
    /// are packed together.
    /// </summary>
    public const int MaxPerCell = 63;
    /// <summary>
    /// Must equal the number of vectors Build adds per segment, since segment numbers and texture
    /// rows are both derived from it.
    /// </summary>
    public const int SegmentRows = 6;
    /// <summary>
    /// Packed multiplies the kind by 4 before rounding, which turns this quarter into a whole 1: a
    /// roundabout of kind 1 gives 5.
    /// </summary>
    public const float RingFlag = 0.25f;
    public const float JunctionMerge = 18f;
    public const float MinArm = 40f;
    public const float CrosswalkStep = 0.5f;
    public const float CrosswalkGap = 0.8f;
    /// <summary>
    /// Crosswalks places a centre this far beyond the point that is clear of other roads, and the
    /// whole width must fit on the road.
    /// </summary>
    public const float CrosswalkHalfWidth = 1.6f;
    public const float CrosswalkMerge = 8f;
    public const float JoinTolerance = 3f;
    public const float BoxMargin = 4f;
    /// <summary>
    /// Arcs along a road start at 0, so this lies far from any real crosswalk centre.
    /// </summary>
    public const float NoCrosswalk = -100000f;
    public const float CrosswalkSpacing = 90f;
    public const float CrosswalkJunctionReach = 30f;
    /// <summary>
    /// The cosine of about 45.6 degrees. EndClip treats a road meeting another at a smaller angle
    /// to its line as running along it, and otherwise as meeting its side.
    /// </summary>
    public const float JoinCos = 0.7f;
    /// <summary>
    /// Must stay a fraction below 1, because it is told apart from the whole-number clip codes it
    /// is added to.
    /// </summary>
    public const float NearMark = 0.5f;
    public const float NearReach = 20f;
    public const int TownCells = 64;
    /// <summary>
    /// Town numbers are stored as index plus one in a byte, where 0 means no town, so 255 is the
    /// most that fit.
    /// </summary>
    public const int MaxTowns = 255;
    public const float TownMargin = 30f;

    private static readonly int roadCellsId = ShaderProperty.Id("_RoadCells");
    private static readonly int roadListId = ShaderProperty.Id("_RoadList");
    private static readonly int roadSegmentsId = ShaderProperty.Id("_RoadSegments");
    private static readonly int roadGridId = ShaderProperty.Id("_RoadGrid");
    private static readonly int roadPagesId = ShaderProperty.Id("_RoadPages");
    private static readonly int roadFieldId = ShaderProperty.Id("_RoadField");
    private static readonly int roadEdgesId = ShaderProperty.Id("_RoadEdges");
    private static readonly int roadKindsId = ShaderProperty.Id("_RoadKinds");
    private static readonly int roadPageGridId = ShaderProperty.Id("_RoadPageGrid");
    private static readonly int roadAtlasId = ShaderProperty.Id("_RoadAtlas");
    private static readonly int townCellsId = ShaderProperty.Id("_TownCells");
    private static readonly int townDataId = ShaderProperty.Id("_TownData");
    private static readonly int townGridId = ShaderProperty.Id("_TownGrid");
    private static readonly int townLotsId = ShaderProperty.Id("_TownLots");

    /// <summary>
    /// Kept when the component is disabled, so OnEnable can rebuild without another Configure.
    /// </summary>
    private WorldDefinition? world;
    /// <summary>
    /// This component owns these textures: Upload creates or reuses them, and OnDisable releases
    /// them and sets the fields to null.
    /// </summary>
    private Texture? cells;
    private Texture? list;
    private Texture? segments;
    private Texture? pages;
    private Texture? field;
    private Texture? edges;
    private Texture? kinds;
    private Texture? townCells;
    private Texture? townData;
    private Texture? townLots;

    /// <summary>Road cells that held more segments than a cell lists, or lay past the list's reach, after the last build.</summary>
    public int Overfull { get; private set; }

    /// <summary>The data of the last build, or null before one.</summary>
    public OverlayLayout? Layout { get; private set; }

    /// <summary>Where the last build's towns and roads can paint, or null before one.</summary>
    public OverlayReach? Reach { get; private set; }

    /// <summary>Ground pages the last build baked roads into.</summary>
    public int RoadPages { get; private set; }

    /// <summary>Sets the world and rebuilds.</summary>
    public void Configure(WorldDefinition definition)
    {
        world = definition;
        Apply();
    }

    /// <summary>Rebuilds every texture and global value from the world; nothing without a world.</summary>
    public void Apply()
    {
        // OnEnable can run before Configure has supplied a world.
        if (world?.roads is null)
        {
            return;
        }

        var layout = Build(world);
        Layout = layout;
        Overfull = layout.Overfull;
        // Warns only about cells dropped because the list was full. Cells that merely hold too
        // many segments show up in Overfull alone.
        if (layout.BeyondLimit > 0)
        {
            Log.Warning($"Town overlay: the road list is full at {MaxListStart} entries; {layout.BeyondLimit} road cells are left unpainted.");
        }

        // The walk's lookup data stays published beside the pages baked from it; the ground reads its coarse cells first.
        cells = Upload(cells, Cells, Cells, TextureFormat.R32F, layout.Cells, "road cells");
        list = Upload(list, Width, layout.ListRows, TextureFormat.R32F, layout.List, "road list");
        // A texel takes four floats, so dividing by Width × 4 gives the height: 1500 segments need
        // two bands, or 12 rows.
        segments = Upload(segments, Width, layout.Segments.Length / (Width * 4), TextureFormat.Rgba32F, layout.Segments, "road segments");
        // The logged time also includes building the reach, not just the bake.
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var baked = RoadBake.Bake(layout, world.size);
        RoadPages = baked.PageCount;
        Reach = new OverlayReach(layout, baked);
        Log.Info($"Town overlay: {baked.PageCount} road pages baked ({baked.AtlasWidth} x {baked.AtlasHeight}) in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms.");
        pages = Upload(pages, baked.Side, baked.Side, TextureFormat.R32F, baked.Pages, "road pages");
        // Field and edges are sampled with blending. The others keep point sampling, since they
        // include packed values and indices: a blend of two packed cells would give a wrong count
        // and list start.
        field = Upload(field, baked.AtlasWidth, baked.AtlasHeight, TextureFormat.Rgba32F, baked.Field, "road field", TextureFilter.Bilinear);
        edges = Upload(edges, baked.AtlasWidth, baked.AtlasHeight, TextureFormat.Rgba8, baked.Edges, "road edges", TextureFilter.Bilinear);
        kinds = Upload(kinds, baked.AtlasWidth, baked.AtlasHeight, TextureFormat.R8, baked.Kinds, "road kinds");
        townData = Upload(townData, MaxTowns, 2, TextureFormat.Rgba32F, layout.TownData, "town data");
        townCells = Upload(townCells, TownCells, TownCells, layout.TownCells, "town cells");
        townLots = Upload(townLots, Width, layout.TownLotRows, layout.TownLots, "town lots");
        // Published after all uploads and on each build, because Fit may have released a texture
        // the globals still point to and put a new one in its place.
        var globals = Engine.ShaderGlobals;
        globals.SetTexture(roadCellsId, cells);
        globals.SetTexture(roadListId, list);
        globals.SetTexture(roadSegmentsId, segments);
        globals.SetVector(roadGridId, layout.RoadGrid);
        globals.SetTexture(roadPagesId, pages);
        globals.SetTexture(roadFieldId, field);
        globals.SetTexture(roadEdgesId, edges);
        globals.SetTexture(roadKindsId, kinds);
        globals.SetVector(roadPageGridId, baked.PageGrid);
        globals.SetVector(roadAtlasId, baked.Atlas);
        globals.SetTexture(townCellsId, townCells);
        globals.SetTexture(townDataId, townData);
        globals.SetTexture(townLotsId, townLots);
        globals.SetVector(townGridId, layout.TownGrid);
    }

    protected override void OnEnable() => Apply();

    protected override void OnDisable()
    {
        var globals = Engine.ShaderGlobals;
        // Zero vectors give the road and town grids a cell count of 0, the same value Build uses
        // for a world without any.
        globals.SetVector(roadGridId, default);
        globals.SetVector(roadPageGridId, default);
        globals.SetVector(townGridId, default);
        // The globals let go of the textures before these are released, so none is left pointing
        // to a released one.
        foreach (var id in (ReadOnlySpan<int>)[roadCellsId, roadListId, roadSegmentsId, roadPagesId, roadFieldId, roadEdgesId, roadKindsId, townCellsId, townDataId, townLotsId])
        {
            globals.SetTexture(id, null);
        }

        cells?.Release();
        list?.Release();
        segments?.Release();
        pages?.Release();
        field?.Release();
        edges?.Release();
        kinds?.Release();
        townCells?.Release();
        townData?.Release();
        townLots?.Release();
        (cells, list, segments, pages, field, edges, kinds) = (null, null, null, null, null, null, null);
        (townCells, townData, townLots) = (null, null, null);
    }

    // A texture whose height changed is made anew; otherwise it is overwritten.
    private static Texture Upload(Texture? texture, int width, int height, TextureFormat format, float[] pixels, string name, TextureFilter filter = TextureFilter.Point)
    {
        // Fit may return a different texture from the one passed in, so callers must store the
        // result.
        texture = Fit(texture, width, height, format, name, filter);
        texture.SetPixels(pixels);
        return texture;
    }

    /// <summary>
    /// Single-byte data such as cell numbers and lot grounds, with the default point filter so that
    /// neighbouring values do not mix.
    /// </summary>
    private static Texture Upload(Texture? texture, int width, int height, byte[] pixels, string name) =>
        Upload(texture, width, height, TextureFormat.R8, pixels, name);

    private static Texture Upload(Texture? texture, int width, int height, TextureFormat format, byte[] pixels, string name, TextureFilter filter = TextureFilter.Point)
    {
        texture = Fit(texture, width, height, format, name, filter);
        texture.SetPixels(pixels);
        return texture;
    }

    private static Texture Fit(Texture? texture, int width, int height, TextureFormat format, string name, TextureFilter filter)
    {
        // Format and filter are not compared. Reuse relies on each field being uploaded with the
        // same format and filter on every build, so a call that varies them needs a check here.
        if (texture is not null && !texture.IsReleased && texture.Width == width && texture.Height == height)
        {
            return texture;
        }

        // The caller overwrites its reference with the new texture, so the old one has to be
        // released here.
        texture?.Release();
        return new Texture(width, height, format, name) { Filter = filter, Wrap = TextureWrap.Clamp };
    }
}
