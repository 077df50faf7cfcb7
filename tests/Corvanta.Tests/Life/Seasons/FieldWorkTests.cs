/*
 * Tests how FieldWork fills fields with scarecrows, bales and machines according to season, night
 * and camera distance. Lane is a pure function from distance travelled to a place and heading in
 * the field's own axes, and is tested alone; the other tests run Tick and count or locate the
 * instances it queued, by mesh name. Machines move with the time the object has accumulated, so a
 * test that needs movement ticks one instance repeatedly. SeasonCatalog.Boxes supplies the meshes.
 */
using System.Numerics;
using Corvanta.Career;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.World;

namespace Corvanta.Tests.Life.Seasons;

public class FieldWorkTests
{
    private readonly RenderQueue queue = new();

    // Two fields 200 m apart, the second turned by 90 degrees.
    private static WorldLife Fields() => new()
    {
        fields = [new Vector4(0f, 10f, 0f, 0f), new Vector4(200f, 12f, 0f, 90f)],
    };

    private FieldWork Work(WorldLife? life = null) => new(queue, life ?? Fields(), SeasonCatalog.Boxes());

    private void Tick(FieldWork work, Season season, float night = 0f, float deltaTime = 0.1f, Vector3 camera = default)
    {
        // Instances of the previous tick would otherwise be counted again.
        queue.Clear();
        work.Tick(camera, season, night, deltaTime);
    }

    [Theory]
    // travel, x, z, heading z
    [InlineData(0f, -31f, -46.75f, 1f)]
    [InlineData(93.5f, -23f, 46.75f, -1f)]
    [InlineData(748f, -31f, -46.75f, 1f)]
    [InlineData(-93.5f, 25f, 46.75f, -1f)]
    [InlineData(140.25f, -23f, 0f, -1f)]
    public void LanesRunUpAndDownTheField(float travel, float x, float z, float heading)
    {
        // A lane is 93.5 m long and the next lies 8 m to the side, run the other way. 140.25 is
        // one lane and a half, so x = -23 and z = 0. 748 is eight lanes and wraps to the start;
        // -93.5 wraps backwards to the start of the last lane, x = -31 + 7 x 8 = 25.
        FieldWork.Lane(travel, out var position, out var h);
        Assert.Equal(x, position.X, 3);
        Assert.Equal(0f, position.Y);
        Assert.Equal(z, position.Z, 3);
        Assert.Equal(new Vector3(0f, 0f, heading), h);
    }

    [Fact]
    public void LanesLieSideBySideInsideTheField()
    {
        var seen = new SortedSet<float>();
        // Steps of 1.5 m over one full round sample each lane some sixty times, ends included
        // closely enough to test the limits on z.
        for (var travel = 0f; travel < FieldWork.Lanes * FieldWork.LaneLength; travel += 1.5f)
        {
            FieldWork.Lane(travel, out var p, out _);
            Assert.InRange(p.X, -WorldLife.FieldWidth / 2f + (FieldWork.LaneSpacing / 2f), WorldLife.FieldWidth / 2f);
            // The plough behind stays on the field too.
            Assert.InRange(MathF.Abs(p.Z), 0f, (WorldLife.FieldLength / 2f) - FieldWork.HitchGap);
            // Rounding merges float noise, so that a lane leaves a single entry. The set is
            // sorted, which makes neighbours in it neighbours on the field.
            seen.Add(MathF.Round(p.X, 3));
        }

        Assert.Equal(FieldWork.Lanes, seen.Count);
        var lanes = seen.ToArray();
        for (var i = 1; i < lanes.Length; i++)
        {
            Assert.Equal(FieldWork.LaneSpacing, lanes[i] - lanes[i - 1], 3);
        }
    }

    /// <summary>
    /// A season lasts ten days, so both its first and last day are listed, and day 40 is spring
    /// again. Numbers are for two fields: 24 bales are 2 x 4 rows x 3 columns, or the reverse, and
    /// each tractor brings its own gulls.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int> Calendar => new()
    {
        // calendar day; then per tick: scarecrows, bales, tractors (with ploughs), combines, gulls
        { 0, 2, 0, 2, 0, 2 * FieldWork.Gulls },
        { 9, 2, 0, 2, 0, 2 * FieldWork.Gulls },
        { 10, 2, 0, 0, 2, 0 },
        { 19, 2, 0, 0, 2, 0 },
        { 20, 2, 24, 0, 0, 0 },
        { 29, 2, 24, 0, 0, 0 },
        { 30, 0, 0, 0, 0, 0 },
        { 39, 0, 0, 0, 0, 0 },
        { 40, 2, 0, 2, 0, 2 * FieldWork.Gulls },
    };

    [Theory]
    [MemberData(nameof(Calendar))]
    public void EachSeasonOfTheCalendarBringsItsFieldWork(int day, int scarecrows, int bales, int tractors, int combines, int gulls)
    {
        var profile = new Profile { calendarDay = day };
        var work = Work();
        // The camera stands midway between the two fields, 100 m from each centre, so distance
        // hides neither.
        Tick(work, profile.Season, camera: new Vector3(100f, 0f, 0f));

        Assert.Equal(scarecrows, SeasonCatalog.Count(queue, "scarecrow"));
        Assert.Equal(bales, SeasonCatalog.Count(queue, "bale"));
        Assert.Equal(tractors, SeasonCatalog.Count(queue, "tractor"));
        Assert.Equal(tractors, SeasonCatalog.Count(queue, "plough"));
        Assert.Equal(combines, SeasonCatalog.Count(queue, "combine"));
        Assert.Equal(gulls, SeasonCatalog.Count(queue, "bird"));
    }

    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(0.51f, 0)]
    public void MachinesGoHomeAtNightButScarecrowsStay(float night, int machines)
    {
        // Spring sends out tractors and summer combines, so adding both counts lets one
        // expectation serve for the two seasons. A night of exactly 0.5 still counts as working
        // time.
        foreach (var season in new[] { Season.Spring, Season.Summer })
        {
            var work = Work();
            Tick(work, season, night, camera: new Vector3(100f, 0f, 0f));
            Assert.Equal(2, SeasonCatalog.Count(queue, "scarecrow"));
            Assert.Equal(2 * machines, SeasonCatalog.Count(queue, "tractor") + SeasonCatalog.Count(queue, "combine"));
        }
    }

    [Fact]
    public void OnlyFieldsWithinTheDrawDistanceAreDrawn()
    {
        // The camera is level with the first field, so the distance is 700 m exactly and still
        // drawn; 10 cm more is too far. The second field is out of range both times.
        var work = Work();
        // 700 m from the first field's centre, 900 m from the second.
        Tick(work, Season.Autumn, camera: new Vector3(-700f, 10f, 0f));
        Assert.Equal(1, SeasonCatalog.Count(queue, "scarecrow"));
        Tick(work, Season.Autumn, camera: new Vector3(-700.1f, 10f, 0f));
        Assert.Equal(0, SeasonCatalog.Count(queue, "scarecrow"));
    }

    [Fact]
    public void BalesLieInRowsAndColumnsOnTheTurnedField()
    {
        var work = Work(new WorldLife { fields = [new Vector4(500f, 3f, -200f, 90f)] });
        Tick(work, Season.Autumn, camera: new Vector3(500f, 0f, -200f));

        var bales = SeasonCatalog.Positions(queue, "bale");
        // The distinct offsets below are four across, 14 m apart, and three along, 29.33 m apart.
        // Together with this total of twelve they leave no gap in the grid.
        Assert.Equal(FieldWork.BaleRows * FieldWork.BaleColumns, bales.Length);
        // Turned by 90 degrees the field's local x runs along world -z and its length along world +x.
        var across = bales.Select(b => MathF.Round(-(b.Z + 200f), 2)).Distinct().Order().ToArray();
        var along = bales.Select(b => MathF.Round(b.X - 500f, 2)).Distinct().Order().ToArray();
        Assert.Equal([-21f, -7f, 7f, 21f], across);
        Assert.Equal([-29.33f, 0f, 29.33f], along);
        Assert.All(bales, b => Assert.Equal(3f, b.Y));
    }

    [Fact]
    public void ThePloughFollowsTheTractorAndGullsCircleBehindIt()
    {
        var work = Work(new WorldLife { fields = [new Vector4(0f, 0f, 0f, 30f)] });
        // 37 ticks of 0.37 s are about 13.7 s, or 41 m at 3 m/s: the tractor is well inside its
        // first lane and away from a turn, where the heading flips.
        for (var i = 0; i < 37; i++)
        {
            Tick(work, Season.Spring, deltaTime: 0.37f);
        }

        var tractor = SeasonCatalog.Matrices(queue, "tractor").Single();
        var plough = SeasonCatalog.Positions(queue, "plough").Single();
        var heading = Vector3.Normalize(new Vector3(tractor.M31, tractor.M32, tractor.M33));
        // The hitch lies straight behind the tractor along its own heading, so the check holds for
        // any turn of the field; 30 degrees keeps both x and z in play.
        var hitch = tractor.Translation - (heading * FieldWork.HitchGap);
        Assert.True(Vector3.Distance(hitch, plough) < 1e-3f, $"plough at {plough}, hitch at {hitch}");

        // The machine works where Lane puts it at 3 m/s.
        FieldWork.Lane(FieldWork.Pace * work.Time, out var local, out _);
        // The field's centre is the world origin, so turning the local position by the field's yaw
        // is enough and no offset is added.
        Assert.True(Vector3.Distance(LeftHanded.Rotate(LeftHanded.Yaw(30f), local), tractor.Translation) < 1e-3f);

        // The gulls circle a point 9 m behind the tractor. Their distance from it is measured
        // flat, because their height may swing by 1 m either way.
        var circle = tractor.Translation - (heading * 9f);
        foreach (var gull in SeasonCatalog.Positions(queue, "bird"))
        {
            Assert.Equal(FieldWork.GullRadius, new Vector2(gull.X - circle.X, gull.Z - circle.Z).Length(), 3);
            Assert.InRange(gull.Y - circle.Y, FieldWork.GullHeight - 1f, FieldWork.GullHeight + 1f);
        }
    }

    [Fact]
    public void AWorldWithoutFieldsOrMeshesDrawsNothing()
    {
        // Here both the fields and the meshes are missing; the second half of the test has meshes
        // but no fields.
        var bare = new FieldWork(queue, WorldLife.Empty(), new LifeCatalog());
        foreach (var season in Enum.GetValues<Season>())
        {
            Tick(bare, season);
            Assert.Equal(0, queue.InstanceCount);
        }

        // No fields: batches of one that never fill, so nothing is drawn even with meshes.
        var empty = Work(WorldLife.Empty());
        Tick(empty, Season.Spring);
        Assert.Equal(0, queue.InstanceCount);
    }
}
