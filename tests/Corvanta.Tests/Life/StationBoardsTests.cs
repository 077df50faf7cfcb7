/*
 * Checks the station furniture that StationBoards draws: clocks, departure boards, late alerts and
 * seasonal flower boxes. Most tests build boards from lists of platform points, tick once, and
 * compare the instance matrices in the render queue with positions worked out from the points.
 * Clock faces are read back the way a person in front would see them, so mirrored digits or hands
 * turning backwards fail. A platform's index matters, since it decides the clock type and is what
 * the late argument refers to.
 */
using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.World;

namespace Corvanta.Tests.Life;

public class StationBoardsTests
{
    // Platform 0 has a digital clock (index seed 0.13), platform 1 an analogue one (0.748).
    private static readonly Vector4[] along = [new(0f, 1f, 0f, 30f), new(10f, 1f, 5f, 30f), new(20f, 1f, 10f, 30f), new(30f, 1f, 15f, 30f)];

    private readonly RenderQueue queue = new();
    private readonly LifeCatalog catalog = LifeFixture.Catalog();

    private StationBoards Boards(params Vector4[][] platforms) => new(queue, new WorldLife { platforms = platforms }, catalog);

    /// <summary>
    /// The default camera stands close to the points of along, so its furniture is in range unless
    /// a test moves the camera. A late of -1 means that no station is overdue.
    /// </summary>
    private void Tick(StationBoards boards, float hour, int late = -1, Season season = Season.Summer, Vector3? camera = null)
    {
        queue.Clear();
        boards.Tick(camera ?? new Vector3(10f, 2f, 0f), hour, late, season);
    }

    /// <summary>
    /// Minutes are cut off, not rounded: 23.999 h is 23:59.94 and shows 2359. Hours wrap both ways,
    /// so 24 shows 0000 and -0.25 becomes 23.75, shown as 2345.
    /// </summary>
    public static TheoryData<float, string> Times => new()
    {
        { 9.5f, "0930" },
        { 23.999f, "2359" },
        { 24f, "0000" },
        { 0f, "0000" },
        { 13.75f, "1345" },
        { 20.0167f, "2001" },
        { -0.25f, "2345" },
    };

    [Theory]
    [MemberData(nameof(Times))]
    public void DigitalClockReadsTheTimeOnBothFacesFromInFront(float hour, string shown)
    {
        var boards = Boards(along);
        Tick(boards, hour);

        var (foot, facing, digital) = boards.Clock(0);
        Assert.True(digital);
        var lit = LifeFixture.Drawn(queue, catalog.clockSegment);
        foreach (var face in new[] { facing, facing * StationBoards.Behind })
        {
            var forward = LeftHanded.Rotate(face, LeftHanded.Forward);
            var display = foot + new Vector3(0f, StationBoards.FaceHeight, 0f) + (forward * StationBoards.DisplayFront);
            // A viewer in front looks along -forward, so their right is the right of that
            // direction. Measuring along it, and not along the face's own x axis, is what exposes
            // a mirrored display.
            var viewerRight = LeftHanded.Right(-forward);
            var masks = new int[4];
            var colon = 0;
            foreach (var m in lit)
            {
                // Turning the offset into the face's own frame makes z the distance from the
                // display plane, so segments belonging to the other face drop out here.
                var local = Vector3.Transform(LifeFixture.Position(m) - display, Quaternion.Inverse(face));
                if (MathF.Abs(local.Z) > 0.01f)
                {
                    continue;
                }

                // How far right of the display's centre the viewer in front sees it.
                var right = Vector3.Dot(LifeFixture.Position(m) - display, viewerRight);
                // The colon's dots sit on the centre line between the digits and must be taken out
                // first, or they would be counted as segments of the nearest digit.
                if (MathF.Abs(right) < 0.03f)
                {
                    colon++;
                    continue;
                }

                var digit = Nearest(StationBoards.DigitSpots, right);
                var inDigit = new Vector2(right - StationBoards.DigitSpots[digit], local.Y);
                // Each lit segment sets the bit of its index in SegmentSpots, so the bits of
                // DigitMasks must follow the same order.
                masks[digit] |= 1 << Nearest(StationBoards.SegmentSpots, inDigit);
            }

            Assert.Equal(2, colon);
            // IndexOf turns a mask back into its digit. A pattern that is no digit gives -1, which
            // puts a minus sign in the text and fails the comparison.
            Assert.Equal(shown, string.Concat(masks.Select(mask => Array.IndexOf(StationBoards.DigitMasks, mask))));
        }
    }

    /// <summary>
    /// The hour hand moves on with the minutes: 15.25 h is 3.25 h past twelve, times 30 degrees
    /// gives 97.5, while the quarter hour puts the minute hand at 90.
    /// </summary>
    public static TheoryData<float, float, float> Hands => new()
    {
        // hour, where the hour hand and the minute hand point, degrees clockwise from 12 as seen from in front
        { 15.25f, 97.5f, 90f },
        { 3f, 90f, 0f },
        { 9f, 270f, 0f },
        { 6.5f, 195f, 180f },
        { 10.75f, 322.5f, 270f },
    };

    [Theory]
    [MemberData(nameof(Hands))]
    public void HandsTurnClockwiseAsEachFacesViewerSeesThem(float hour, float hourHand, float minuteHand)
    {
        // Both platforms share the same points, but only index 1 has an analogue clock. The four
        // hands expected are therefore its two hands on each of two faces.
        var boards = Boards(along, along);
        Tick(boards, hour);

        var (foot, facing, digital) = boards.Clock(1);
        Assert.False(digital);
        var hands = LifeFixture.Drawn(queue, catalog.clockHand);
        Assert.Equal(4, hands.Count);
        foreach (var face in new[] { facing, facing * StationBoards.Behind })
        {
            var forward = LeftHanded.Rotate(face, LeftHanded.Forward);
            var pivot = foot + new Vector3(0f, StationBoards.FaceHeight, 0f) + (forward * StationBoards.FaceFront);
            var viewerRight = LeftHanded.Right(-forward);
            var onFace = hands.Where(m => Vector3.Distance(LifeFixture.Position(m), pivot) < 0.01f).ToList();
            Assert.Equal(2, onFace.Count);
            foreach (var (length, expected) in new[] { (StationBoards.HourHand, hourHand), (StationBoards.MinuteHand, minuteHand) })
            {
                // Both hands use the same mesh, so the scale along y, which is the hand's length,
                // tells them apart.
                var hand = onFace.Single(m => MathF.Abs(LifeFixture.Scale(m).Y - length) < 0.001f);
                var points = LifeFixture.Axis(hand, Vector3.UnitY);
                var clockwise = MathF.Atan2(Vector3.Dot(points, viewerRight), points.Y) * MathUtil.Rad2Deg;
                // Atan2 gives -180 to 180 degrees, so nine o'clock comes out as -90; DeltaAngle
                // treats that as equal to the expected 270.
                Assert.InRange(MathUtil.DeltaAngle(expected, clockwise), -0.1f, 0.1f);
            }
        }
    }

    [Fact]
    public void AlertShowsOnTheLateStationsBoardOnlyWithinRange()
    {
        var far = along.Select(p => p + new Vector4(2000f, 0f, 0f, 0f)).ToArray();
        var boards = Boards(along, far);
        var (board, facing) = boards.Board(0);

        Tick(boards, 12f, late: 0);
        var alert = Assert.Single(LifeFixture.Drawn(queue, catalog.boardAlert));
        // The alert lies 0.1 m in front of the board's origin plane, at the height of its row.
        var expected = board + new Vector3(0f, StationBoards.AlertRow, 0f) + (LeftHanded.Rotate(facing, LeftHanded.Forward) * 0.1f);
        Assert.True(Vector3.Distance(expected, LifeFixture.Position(alert)) < 0.001f);

        Tick(boards, 12f, late: -1);
        Assert.Empty(LifeFixture.Drawn(queue, catalog.boardAlert));

        // The far station's stop is overdue, but nobody is near enough to see it until the camera arrives.
        Tick(boards, 12f, late: 1);
        Assert.Empty(LifeFixture.Drawn(queue, catalog.boardAlert));
        Tick(boards, 12f, late: 1, camera: new Vector3(2010f, 2f, 0f));
        Assert.Single(LifeFixture.Drawn(queue, catalog.boardAlert));
    }

    [Fact]
    public void FurnitureStandsBehindItsPlatformPointsAndOnlyNearTheCamera()
    {
        var boards = Boards(along);
        var (foot, facing, _) = boards.Clock(0);

        // The clock at a third of the list faces across the platform and stands 1.8 m behind its point; the board at two thirds faces along it.
        Assert.True(Vector3.Distance(new Vector3(10f, 1f, 5f) - (LeftHanded.Rotate(LeftHanded.Yaw(120f), LeftHanded.Forward) * 1.8f), foot) < 0.001f);
        // A quaternion and its negative are the same rotation, so a dot product near either 1 or
        // -1 counts as a match.
        Assert.True(Quaternion.Dot(LeftHanded.Yaw(120f), facing) is > 0.9999f or < -0.9999f);
        Assert.True(Vector3.Distance(new Vector3(20f, 1f, 10f) - (LeftHanded.Rotate(LeftHanded.Yaw(30f), LeftHanded.Forward) * 1.8f), boards.Board(0).Origin) < 0.001f);

        Tick(boards, 12f, camera: foot + new Vector3(StationBoards.DrawDistance, 0f, 0f));
        Assert.Single(LifeFixture.Drawn(queue, catalog.departureBoard));
        // The board stands over 10 m nearer to this camera than the clock does, yet it vanishes
        // too: the range is judged once for the whole platform, from the clock's foot.
        Tick(boards, 12f, camera: foot + new Vector3(StationBoards.DrawDistance + 0.5f, 0f, 0f));
        Assert.Empty(queue.Draws.ToArray());
    }

    [Theory]
    [InlineData(Season.Spring)]
    [InlineData(Season.Autumn)]
    [InlineData(Season.Winter)]
    public void FlowerBoxesTakeTheSeasonsMaterial(Season season)
    {
        var boards = Boards(along);
        Tick(boards, 12f, season: season);

        Assert.Equal(4, LifeFixture.Drawn(queue, catalog.flowerBox, catalog.flowerBoxSeasons[(int)season]).Count);
        // Counting again without the material shows that no further boxes were drawn in another
        // season's material.
        Assert.Equal(4, LifeFixture.Drawn(queue, catalog.flowerBox).Count);
    }

    [Fact]
    public void ACatalogShortOfSeasonsLeavesTheMissingSeasonsBoxesInvisible()
    {
        foreach (var seasons in new[] { 0, 2 })
        {
            // With two seasons supplied, spring still has its material but winter's index lies
            // past the end of the array. That must leave the boxes undrawn and not throw.
            var short_ = LifeFixture.Catalog(seasons);
            var boards = new StationBoards(queue, new WorldLife { platforms = [along] }, short_);
            Tick(boards, 12f, season: Season.Winter);
            Assert.Empty(LifeFixture.Drawn(queue, short_.flowerBox));
            Tick(boards, 12f, season: Season.Spring);
            Assert.Equal(seasons > 0 ? 4 : 0, LifeFixture.Drawn(queue, short_.flowerBox).Count);
        }
    }

    [Fact]
    public void OnePointPlatformTakesEverythingFromThatPointAndAnEmptyOneNothing()
    {
        var point = new Vector4(5f, 0f, 5f, 90f);
        var boards = Boards([point], []);
        // Steps back from a point against the direction of a yaw. For the point's own yaw of 90
        // and 1.8 m, (5, 0, 5) becomes (3.2, 0, 5); the clock uses 180, a quarter turn more, and
        // lands at (5, 0, 6.8).
        var back = (Vector3 p, float yaw, float by) => p - (LeftHanded.Rotate(LeftHanded.Yaw(yaw), LeftHanded.Forward) * by);
        var at = new Vector3(5f, 0f, 5f);

        Assert.True(Vector3.Distance(back(at, 180f, 1.8f), boards.Clock(0).Foot) < 0.001f);
        Assert.True(Vector3.Distance(back(at, 90f, 1.8f), boards.Board(0).Origin) < 0.001f);
        Assert.All(boards.BoxSpotsOf(0).ToArray(), spot => Assert.True(Vector3.Distance(back(at, 90f, 1.4f), spot) < 0.001f));
        Assert.Empty(boards.BoxSpotsOf(1).ToArray());

        // The late station is the one without points, which has no board to carry an alert, so the
        // tick must pass over it quietly.
        Tick(boards, 8f, late: 1, camera: Vector3.Zero);
        Assert.Single(LifeFixture.Drawn(queue, catalog.departureBoard));
        Assert.Empty(LifeFixture.Drawn(queue, catalog.boardAlert));
    }

    [Fact]
    public void EmptyLifeDataAndAnEmptyCatalogDrawNothingWithoutErrors()
    {
        // Station 0 is reported late although there are no platforms, so the index has nothing to
        // refer to and must be tolerated.
        new StationBoards(queue, WorldLife.Empty(), new LifeCatalog()).Tick(Vector3.Zero, 12f, 0, Season.Winter);
        new StationBoards(queue, new WorldLife { platforms = [along] }, new LifeCatalog()).Tick(Vector3.Zero, 12f, 0, Season.Winter);
        Assert.Empty(queue.Draws.ToArray());
    }

    /// <summary>
    /// A tie keeps the lower index because the comparison is strict. The list must hold at least
    /// one spot, since 0 is returned even for an empty one.
    /// </summary>
    private static int Nearest(float[] spots, float x)
    {
        var best = 0;
        for (var i = 1; i < spots.Length; i++)
        {
            best = MathF.Abs(spots[i] - x) < MathF.Abs(spots[best] - x) ? i : best;
        }

        return best;
    }

    private static int Nearest(Vector2[] spots, Vector2 p)
    {
        var best = 0;
        for (var i = 1; i < spots.Length; i++)
        {
            best = Vector2.Distance(spots[i], p) < Vector2.Distance(spots[best], p) ? i : best;
        }

        return best;
    }
}
