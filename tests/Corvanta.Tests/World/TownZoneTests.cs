/*
 * Pins down the geometry of a TownZone: its grid of lots, its distance to the edge, its turned
 * axes and the ground of single lots. Town builds the same 100 × 60 m zone around (1000, 500) for
 * each test, changing only angle and kind, so the expected numbers can be worked out by hand from
 * that rectangle.
 */
using System.Numerics;
using Corvanta.World;

namespace Corvanta.Tests.World;

public class TownZoneTests
{
    private static TownZone Town(float angle = 0f, TownKind kind = TownKind.Town) =>
        new() { name = "Test", center = new(1000, 500), size = new(100, 60), angle = angle, kind = kind, lots = [] };

    [Fact]
    public void LotsAreCountedOddAndFoundByTheNearestCentre()
    {
        var town = Town();
        Assert.Equal(new LotIndex(7, 5), town.LotCount);
        // A town lot is 22 m and lot (0, 0) is centred on the town, so the border lies 11 m out
        // and exactly 11 already belongs to the next lot.
        Assert.Equal(new LotIndex(1, 0), town.LotOf(town.center + new Vector2(11, 0)));
        Assert.Equal(new LotIndex(0, 0), town.LotOf(town.center + new Vector2(10.9f, 0)));
        Assert.Equal(new LotIndex(-1, -1), town.LotOf(town.center + new Vector2(-12, -12)));
    }

    [Theory]
    [InlineData(TownKind.City, 24f)]
    [InlineData(TownKind.Town, 22f)]
    [InlineData(TownKind.Village, 26f)]
    [InlineData(TownKind.Industrial, 40f)]
    [InlineData((TownKind)9, 40f)]
    public void LotSizeFollowsTheKind(TownKind kind, float size) => Assert.Equal(size, Town(kind: kind).LotSize);

    [Fact]
    public void OutsideIsASignedDistanceToTheRectangle()
    {
        var town = Town();
        Assert.Equal(10f, town.Outside(town.center + new Vector2(60, 0)), 4);
        // Inside, the value is minus the distance to the nearest edge: 30 m to the long sides, not
        // 50 to the short ones.
        Assert.Equal(-30f, town.Outside(town.center), 4);
        Assert.Equal(0f, town.Outside(town.center + new Vector2(50, 10)), 4);
        // Past a corner both overshoots count: 3 m and 4 m give 5.
        Assert.Equal(5f, town.Outside(town.center + new Vector2(53, 34)), 4);
        Assert.True(town.Contains(town.center + new Vector2(52, 0), 3f));
        // The margin is exclusive: 3 m outside is not within a margin of 3.
        Assert.False(town.Contains(town.center + new Vector2(53, 0), 3f));
        Assert.Equal(60f, town.BlendReach);
        Assert.Equal(MathF.Sqrt(100 * 100 + 60 * 60) / 2, town.Reach, 4);
    }

    [Fact]
    public void ATurnedTownMapsItsAxesAndCorners()
    {
        var town = Town(MathF.PI / 2);
        Assert.Equal(0f, town.Right.X, 5);
        Assert.Equal(1f, town.Right.Y, 5);
        Assert.Equal(-1f, town.Forward.X, 5);
        // After a quarter turn local x points along world +y, so 20 m up the map becomes (20, 0).
        var local = town.ToLocal(town.center + new Vector2(0, 20));
        Assert.Equal(20f, local.X, 4);
        Assert.Equal(0f, local.Y, 4);
        Assert.Equal(town.center + new Vector2(-5, 7), town.ToWorld(town.ToLocal(town.center + new Vector2(-5, 7))));

        var corners = town.Corners(0f);
        Assert.Equal(town.ToWorld(new Vector2(-50, -30)), corners[0]);
        Assert.Equal(town.ToWorld(new Vector2(50, -30)), corners[1]);
        Assert.Equal(town.ToWorld(new Vector2(50, 30)), corners[2]);
        Assert.Equal(town.ToWorld(new Vector2(-50, 30)), corners[3]);

        var bounds = town.Bounds(5f);
        // Turned, the half extents 50 and 30 swap to 30 and 50, and the margin of 5 is added on
        // each side.
        Assert.Equal(35f * 2, bounds.Size.X, 3);
        Assert.Equal(55f * 2, bounds.Size.Y, 3);
        Assert.Equal(town.center - new Vector2(35, 55), bounds.Min);
    }

    [Fact]
    public void GroundComesFromTheFirstMatchingOverride()
    {
        var town = Town() with
        {
            lots =
            [
                new LotOverride { lot = new LotIndex(1, 2), ground = LotGround.Park },
                new LotOverride { lot = new LotIndex(1, 2), ground = LotGround.Yard },
            ],
        };
        Assert.Equal(LotGround.Park, town.GroundOf(new LotIndex(1, 2)));
        Assert.Equal(LotGround.Auto, town.GroundOf(new LotIndex(0, 0)));
        // A null lot list counts as no overrides.
        Assert.Equal(LotGround.Auto, (Town() with { lots = null! }).GroundOf(new LotIndex(1, 2)));
    }
}
