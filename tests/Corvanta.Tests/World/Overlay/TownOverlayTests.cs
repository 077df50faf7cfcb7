/*
 * Checks how towns are written into the overlay's tables and how the overlay component publishes
 * its textures to the shaders. The first tests call ApplyTowns directly and compare the grid
 * cells, town data and lot bytes with values worked out by hand for a world 16,384 m wide. The
 * last test drives the component on a headless engine: it is added to a node, configured with a
 * world, applied again and then disabled, and the shader globals are read after each stage.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.World;

namespace Corvanta.Tests.World.Overlay;

public class TownOverlayTests
{
    private static TownZone Town(Vector2 centre, Vector2 size, TownKind kind = TownKind.Town, params LotOverride[] lots) =>
        new() { name = "t", center = centre, size = size, kind = kind, lots = lots };

    [Fact]
    public void ATownWritesItsFrameLotGroundsAndTheCellsItsGrownBoundsReach()
    {
        // 100 x 60 town: 7 x 5 lots of 22 m; lot (1, 0) is column 4, row 2.
        var town = Town(new(896, 1920), new(100, 60), TownKind.Town,
            new LotOverride { lot = new LotIndex(1, 0), ground = LotGround.Park },
            new LotOverride { lot = new LotIndex(1, 0), ground = LotGround.Yard },
            new LotOverride { lot = new LotIndex(9, 0), ground = LotGround.Gravel });
        // Lot (0, 0) is the middle of the 7 x 5 lots, so (1, 0) is column 3 + 1 and row 2. Two
        // overrides name that lot and the later one wins; lot (9, 0) lies outside the town and
        // writes nothing.
        var (cells, data, lots, rows) = TownOverlay.ApplyTowns([town], new Vector2(-8192), 16384);

        Assert.Equal([896, 1920, 0, (float)TownKind.Town], data[..4]);
        // Each town has four floats in each of two rows, and the second row starts after MaxTowns
        // entries. It holds half the town's size, then the lot size.
        var second = TownOverlay.MaxTowns * 4;
        Assert.Equal([50, 30, 22, 0], data[second..(second + 4)]);
        Assert.Equal(1, rows);
        Assert.Equal((byte)LotGround.Yard, lots[4 + (7 * 2)]);
        Assert.Equal(1, lots.Count(b => b != 0));

        // Cells are 256 m: the town and its 30 m margin stay within cell (35, 39).
        var covered = Enumerable.Range(0, cells.Length).Where(k => cells[k] != 0).ToArray();
        // (896 + 8192) / 256 = 35.5 and (1920 + 8192) / 256 = 39.5, the middle of the cell, so the
        // grown bounds reach no neighbour.
        Assert.Equal([(39 * 64) + 35], covered);
        Assert.Equal(1, cells[covered[0]]);
    }

    [Fact]
    public void OnlyTheFirst255TownsEnterAndEarlierTownsKeepTheirCells()
    {
        // Towns stand 1,000 m apart in rows of 16. The last one, at (7000, 7000), would fall in
        // cell (59, 59), and the second is moved onto the first.
        var towns = Enumerable.Range(0, 256).Select(i => Town(new Vector2(-8000 + (i % 16 * 1000), -8000 + (i / 16 * 1000)), new(50, 50))).ToArray();
        towns[1] = Town(towns[0].center, new(50, 50));
        var (cells, data, lots, _) = TownOverlay.ApplyTowns(towns, new Vector2(-8192), 16384);

        // A cell is a byte holding the town's index plus one, with 0 for no town, which leaves
        // room for 255 towns. The 256th therefore leaves its cell at 0, and number 2 never appears
        // because town 1 already holds that cell.
        Assert.Equal(255, cells.Max());
        Assert.Equal(0, cells[(59 * 64) + 59]);
        Assert.Equal(1, cells[(0 * 64) + 0]);
        Assert.DoesNotContain((byte)2, cells);

        // 255 towns of 5 x 5 lots fill seven rows of lot bytes.
        Assert.Equal(7 * TownOverlay.Width, lots.Length);
        Assert.Equal(TownOverlay.MaxTowns * 2 * 4, data.Length);
    }

    [Fact]
    public void ATownOutsideTheWorldIsClampedToTheGrid()
    {
        var (cells, _, _, _) = TownOverlay.ApplyTowns([Town(new(8000, 0), new(600, 300))], new Vector2(-8192), 16384);
        var covered = Enumerable.Range(0, cells.Length).Where(k => cells[k] != 0).Select(k => k % 64).Distinct().ToArray();
        // With the 30 m margin the town spans x 7670..8330. The left edge falls in column 61,
        // which the bare town would miss, and the right edge would fall in column 64 and is held
        // at 63.
        Assert.Equal([61, 62, 63], covered);
    }

    [Fact]
    public void EnablingPublishesTheTexturesAndDisablingWithdrawsThem()
    {
        using var engine = GameEngine.CreateHeadless();
        var world = new WorldDefinition
        {
            size = 4096,
            roads = [new Road { kind = RoadKind.Avenue, points = [new(-100, 0), new(100, 0)] }],
            towns = [Town(Vector2.Zero, new(300, 200))],
        };
        var node = engine.Scene.Create("overlay");
        var overlay = node.AddComponent(new TownOverlay());
        // The component is already active on its node, so configuring it builds and publishes at
        // once.
        overlay.Configure(world);
        var globals = engine.ShaderGlobals;

        Assert.Equal(new Vector4(-2048, -2048, 1f / 16f, 256), globals.GetVector("_RoadGrid"));
        Assert.Equal(new Vector4(-2048, -2048, 64f / 4096f, 64), globals.GetVector("_TownGrid"));
        var cells = globals.GetTexture("_RoadCells")!;
        Assert.Equal((256, 256, TextureFormat.R32F, TextureFilter.Point, TextureWrap.Clamp), (cells.Width, cells.Height, cells.Format, cells.Filter, cells.Wrap));
        Assert.Equal((1024, 6), (globals.GetTexture("_RoadSegments")!.Width, globals.GetTexture("_RoadSegments")!.Height));
        Assert.Equal(TextureFormat.R8, globals.GetTexture("_TownLots")!.Format);
        Assert.Equal((255, 2), (globals.GetTexture("_TownData")!.Width, globals.GetTexture("_TownData")!.Height));
        // Page numbers and road kinds are read with point filtering, since a blend of two numbers
        // would name a third page or kind. The field and edge textures hold measures that may be
        // blended, so they are bilinear.
        var pages = globals.GetTexture("_RoadPages")!;
        Assert.Equal((256, 256, TextureFilter.Point), (pages.Width, pages.Height, pages.Filter));
        Assert.Equal(new Vector4(-2048, -2048, 1f / 16f, 256), globals.GetVector("_RoadPageGrid"));
        Assert.True(overlay.RoadPages > 0);
        // Pages are numbered from 1, so the highest number equals the count.
        Assert.Equal(overlay.RoadPages, pages.Floats!.Max());
        var field = globals.GetTexture("_RoadField")!;
        Assert.Equal((TextureFormat.Rgba32F, TextureFilter.Bilinear), (field.Format, field.Filter));
        Assert.Equal((TextureFormat.Rgba8, TextureFilter.Bilinear), (globals.GetTexture("_RoadEdges")!.Format, globals.GetTexture("_RoadEdges")!.Filter));
        Assert.Equal((TextureFormat.R8, TextureFilter.Point), (globals.GetTexture("_RoadKinds")!.Format, globals.GetTexture("_RoadKinds")!.Filter));
        Assert.Equal(new Vector4(RoadBake.PagesPerRow, 1f, 1f / field.Width, 1f / field.Height), globals.GetVector("_RoadAtlas"));

        // A rebuild of the same size reuses the textures.
        overlay.Apply();
        Assert.Same(cells, globals.GetTexture("_RoadCells"));

        // The textures were fetched into locals beforehand, because the globals no longer give
        // them once the node is off. The grids go to zero as well, which tells a shader that there
        // is nothing to look up.
        node.SetActive(false);
        Assert.Equal(Vector4.Zero, globals.GetVector("_RoadGrid"));
        Assert.Equal(Vector4.Zero, globals.GetVector("_TownGrid"));
        Assert.True(cells.IsReleased);
        Assert.Null(globals.GetTexture("_RoadCells"));
        Assert.Equal(Vector4.Zero, globals.GetVector("_RoadPageGrid"));
        Assert.True(pages.IsReleased && field.IsReleased);
        Assert.Null(globals.GetTexture("_RoadField"));
    }
}
