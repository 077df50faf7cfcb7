using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.World;

namespace Corvanta.Life;

/// <summary>
/// Every platform's furniture: a two-faced clock on a post (digital with lit seven-segment digits, or with hands),
/// a departure board with a lit alert row while the drive's stop there is overdue, and four flower boxes dressed
/// for the season. Placement is fixed at construction; the tick only draws what lies near the camera.
/// </summary>
public sealed class StationBoards
{
    public const float DrawDistance = 320f;
    public const float BackOffset = 1.8f;
    public const float ClockSpot = 0.33f;
    public const float BoardSpot = 0.67f;
    public const float DigitalShare = 0.45f;
    public const float FaceHeight = 3.3f;
    public const float FaceFront = 0.13f;
    public const float DisplayFront = 0.115f;
    public const float DigitWidth = 0.15f;
    public const float DigitHeight = 0.26f;
    public const float SegmentThickness = 0.028f;
    public const float SegmentDepth = 0.01f;
    public const float HourHand = 0.26f;
    public const float MinuteHand = 0.36f;
    public const float AlertRow = 2.78f;
    public const float BoxBack = 1.4f;
    public const int SegmentsPerPlatform = 60;
    public const int HandsPerPlatform = 4;
    public const int Seasons = 4;
    public const float ColonHeight = 0.0572f;
    public const float AlertFront = 0.1f;

    /// <summary>Across-positions of the hour tens, hour units, minute tens and minute units.</summary>
    public static float[] DigitSpots { get; } = [-0.33f, -0.14f, 0.14f, 0.33f];

    /// <summary>Fractions of a platform's point list that carry flower boxes.</summary>
    public static float[] BoxSpots { get; } = [0.12f, 0.24f, 0.76f, 0.88f];

    public static Vector3 Horizontal { get; } = new(DigitWidth - SegmentThickness, SegmentThickness, SegmentDepth);
    public static Vector3 Vertical { get; } = new(SegmentThickness, (DigitHeight / 2f) - SegmentThickness, SegmentDepth);
    public static Vector3 ColonDot { get; } = new(SegmentThickness, SegmentThickness, SegmentDepth);
    public static Quaternion Behind { get; } = LeftHanded.Yaw(180f);
    public static Quaternion AlongPlatform { get; } = LeftHanded.Yaw(90f);

    /// <summary>Centre of each of the seven segments in the digit's plane: top, upper right, lower right, bottom, lower left, upper left, middle.</summary>
    public static Vector2[] SegmentSpots { get; } =
    [
        new(0f, 0.13f), new(0.075f, 0.065f), new(0.075f, -0.065f), new(0f, -0.13f), new(-0.075f, -0.065f), new(-0.075f, 0.065f), new(0f, 0f),
    ];

    /// <summary>Bit i lights segment i.</summary>
    public static int[] DigitMasks { get; } = [63, 6, 91, 79, 102, 109, 125, 7, 127, 111];

    private readonly Vector3[] clocks;
    private readonly Quaternion[] facings;
    private readonly bool[] digital;
    private readonly Vector3[] boards;
    private readonly Quaternion[] boardFacings;
    private readonly ActorBatch posts;
    private readonly ActorBatch digitalPosts;
    private readonly ActorBatch segments;
    private readonly ActorBatch hands;
    private readonly ActorBatch panels;
    private readonly ActorBatch alerts;
    private readonly ActorBatch[] boxes;
    private readonly Vector3[][] boxSpots;
    private readonly bool[] placed;
    private readonly int[] digits = new int[4];

    public StationBoards(RenderQueue queue, WorldLife life, LifeCatalog catalog)
    {
        var platforms = life.platforms;
        var n = platforms.Length;
        clocks = new Vector3[n];
        facings = new Quaternion[n];
        digital = new bool[n];
        boards = new Vector3[n];
        boardFacings = new Quaternion[n];
        boxSpots = new Vector3[n][];
        placed = new bool[n];
        var plain = catalog.plain;
        posts = new ActorBatch(queue, catalog.platformClock, plain, n);
        digitalPosts = new ActorBatch(queue, catalog.digitalClock, plain, n);
        segments = new ActorBatch(queue, catalog.clockSegment, catalog.boardLights, SegmentsPerPlatform * n);
        hands = new ActorBatch(queue, catalog.clockHand, plain, HandsPerPlatform * n);
        panels = new ActorBatch(queue, catalog.departureBoard, catalog.boardLights, n);
        alerts = new ActorBatch(queue, catalog.boardAlert, catalog.alertLight, 1);

        // Always one batch a season: a catalog with fewer seasons leaves the missing ones without a material, so they draw nothing.
        var seasons = catalog.flowerBoxSeasons ?? [];
        boxes = new ActorBatch[Seasons];
        for (var s = 0; s < Seasons; s++)
        {
            boxes[s] = new ActorBatch(queue, catalog.flowerBox, s < seasons.Length ? seasons[s] : null, BoxSpots.Length * n);
        }

        for (var i = 0; i < n; i++)
        {
            boxSpots[i] = [];
            var points = platforms[i];
            if (points is null || points.Length == 0)
            {
                continue;
            }

            placed[i] = true;
            var clock = points[Spot(points.Length, ClockSpot)];
            var board = points[Spot(points.Length, BoardSpot)];
            facings[i] = LeftHanded.Yaw(clock.W) * AlongPlatform;
            boardFacings[i] = LeftHanded.Yaw(board.W);
            clocks[i] = Xyz(clock) - (LeftHanded.Rotate(facings[i], LeftHanded.Forward) * BackOffset);
            boards[i] = Xyz(board) - (LeftHanded.Rotate(boardFacings[i], LeftHanded.Forward) * BackOffset);
            digital[i] = ActorBatch.Seed(i) < DigitalShare;
            var spots = new Vector3[BoxSpots.Length];
            for (var k = 0; k < spots.Length; k++)
            {
                var p = points[Spot(points.Length, BoxSpots[k])];
                spots[k] = Xyz(p) - (LeftHanded.Rotate(LeftHanded.Yaw(p.W), LeftHanded.Forward) * BoxBack);
            }

            boxSpots[i] = spots;
        }
    }

    /// <summary>The platform's clock post foot and facing; the origin and identity for a platform without points.</summary>
    public (Vector3 Foot, Quaternion Facing, bool Digital) Clock(int platform) => (clocks[platform], facings[platform], digital[platform]);

    /// <summary>The departure board's origin and facing.</summary>
    public (Vector3 Origin, Quaternion Facing) Board(int platform) => (boards[platform], boardFacings[platform]);

    public ReadOnlySpan<Vector3> BoxSpotsOf(int platform) => boxSpots[platform];

    /// <summary>
    /// Once a frame: hour is the world clock (0 to 24), lateStation the station placement whose stop is overdue or
    /// -1, season selects the flower boxes' batch.
    /// </summary>
    public void Tick(Vector3 camera, float hour, int lateStation, Season season)
    {
        var minutes = ClockMinutes(hour);
        digits[0] = minutes / 600;
        digits[1] = (minutes / 60) - ((minutes / 600) * 10);
        digits[2] = minutes % 60 / 10;
        digits[3] = minutes % 10;
        var (hourAngle, minuteAngle) = HandAngles(hour);
        var seasonIndex = Math.Clamp((int)season, 0, Seasons - 1);
        var boxBatch = boxes[seasonIndex];
        var reach = DrawDistance * DrawDistance;
        for (var i = 0; i < clocks.Length; i++)
        {
            if (!placed[i] || Vector3.DistanceSquared(clocks[i], camera) > reach)
            {
                continue;
            }

            DrawClock(i, hourAngle, minuteAngle);
            panels.Add(boards[i], boardFacings[i], 0f);
            var spots = boxSpots[i];
            for (var k = 0; k < spots.Length; k++)
            {
                boxBatch.Add(spots[k], facings[i], ActorBatch.Seed(spots[k]));
            }

            if (i == lateStation)
            {
                var front = LeftHanded.Rotate(boardFacings[i], LeftHanded.Forward) * AlertFront;
                alerts.Add(boards[i] + new Vector3(0f, AlertRow, 0f) + front, boardFacings[i], 0f);
            }
        }

        posts.Draw();
        digitalPosts.Draw();
        segments.Draw();
        hands.Draw();
        panels.Draw();
        alerts.Draw();
        boxBatch.Draw();
    }

    /// <summary>Whole minutes of the day the clocks show: the hour wrapped into [0, 24).</summary>
    public static int ClockMinutes(float hour)
    {
        var wrapped = hour - (MathF.Floor(hour / 24f) * 24f);
        return Math.Min((int)(Math.Clamp(wrapped, 0f, 24f) * 60f), (24 * 60) - 1);
    }

    /// <summary>
    /// Roll angles of the hands about the face's forward axis, degrees. The face's local +X lies on the viewer's
    /// left, so a positive roll turns a hand clockwise as the viewer sees it.
    /// </summary>
    public static (float Hour, float Minute) HandAngles(float hour) => (360f * hour / 12f, 360f * (hour - MathF.Floor(hour)));

    private void DrawClock(int i, float hourAngle, float minuteAngle)
    {
        var centre = clocks[i] + new Vector3(0f, FaceHeight, 0f);
        (digital[i] ? digitalPosts : posts).Add(clocks[i], facings[i], 0f);
        for (var face = 0; face < 2; face++)
        {
            var f = face == 0 ? facings[i] : facings[i] * Behind;
            var forward = LeftHanded.Rotate(f, LeftHanded.Forward);
            if (digital[i])
            {
                var display = centre + (forward * DisplayFront);
                for (var k = 0; k < digits.Length; k++)
                {
                    Digit(display, f, DigitSpots[k], digits[k]);
                }

                segments.Add(display + LeftHanded.Rotate(f, new Vector3(0f, ColonHeight, 0f)), f, ColonDot, 0f);
                segments.Add(display + LeftHanded.Rotate(f, new Vector3(0f, -ColonHeight, 0f)), f, ColonDot, 0f);
            }
            else
            {
                var pivot = centre + (forward * FaceFront);
                hands.Add(pivot, f * LeftHanded.AxisAngle(LeftHanded.Forward, hourAngle), new Vector3(1f, HourHand, 1f), 0f);
                hands.Add(pivot, f * LeftHanded.AxisAngle(LeftHanded.Forward, minuteAngle), new Vector3(1f, MinuteHand, 1f), 0f);
            }
        }
    }

    // Local x is negated: seen from in front of the face the hour tens stand on the left and each digit reads the right way round.
    private void Digit(Vector3 display, Quaternion facing, float across, int value)
    {
        var mask = DigitMasks[value];
        for (var bit = 0; bit < SegmentSpots.Length; bit++)
        {
            if ((mask & (1 << bit)) == 0)
            {
                continue;
            }

            var spot = SegmentSpots[bit];
            var scale = bit is 0 or 3 or 6 ? Horizontal : Vertical;
            segments.Add(display + LeftHanded.Rotate(facing, new Vector3(-(spot.X + across), spot.Y, 0f)), facing, scale, 0f);
        }
    }

    private static int Spot(int count, float fraction) => Math.Clamp((int)MathF.Round((count - 1) * fraction, MidpointRounding.ToEven), 0, count - 1);

    private static Vector3 Xyz(Vector4 p) => new(p.X, p.Y, p.Z);
}
