/*
 * Checks the share of the picture that PhotoScene gives each subject. A test sets sightings,
 * hills, towns or sky values on the fixture, calls Measure and reads the result at the subject's
 * enum value. A placed subject's share is its radius / (HalfHeight * distance), so 1 means a
 * radius of half the picture's height; hidden or unseen ones give 0. Storm, rainbow and golden
 * hour depend on conditions alone and give 1 or 0. The scene reads its towns when built, so tests
 * that set them build another PhotoScene.
 */
using System.Numerics;
using Corvanta.Career;
using Corvanta.Presentation;
using Corvanta.World;

namespace Corvanta.Tests.Presentation.Photo;

/// <summary>How much of the picture each subject fills, what hides it, and the subjects judged from the sky.</summary>
public sealed class PhotoSceneTests
{
    private static float At(float[] shares, PhotoSubject subject) => shares[(int)subject];

    [Fact]
    public void ABalloonTwoHundredMetresAheadFillsAboutAnEighthOfThePicture()
    {
        using var rig = new PhotoSceneFixture();
        rig.Source.Add(PhotoSubject.Balloon, new Vector3(0f, 0f, 200f), 10f);

        var shares = rig.Measure();

        // HalfHeight is tan 22.5° ≈ 0.4142, so half the picture is 82.8 m high at 200 m and the
        // share is 10 / 82.8 ≈ 0.1207.
        Assert.Equal(10f / (PhotoSceneFixture.HalfHeight * 200f), At(shares, PhotoSubject.Balloon), 4);
        Assert.Equal(0.12f, At(shares, PhotoSubject.Balloon), 2);
        // The array has a slot for each subject, seen or not, and those without a sighting stay at
        // 0.
        Assert.Equal(PhotoScene.SubjectCount, shares.Length);
        Assert.Equal(1, shares.Count(s => s > 0f));
    }

    /// <summary>
    /// At 200 m the 16:9 view reaches about 82.8 * 16 / 9 ≈ 147 m to each side, so a box 10 m
    /// around x = 400 stays well outside. The far plane is at 8000 m, short of the sighting at 9000
    /// m.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 200f, true)]
    [InlineData(0f, 0f, -200f, false)] // behind the camera
    [InlineData(400f, 0f, 200f, false)] // far off to the right
    [InlineData(95f, 0f, 200f, true)] // outside the view, but its box reaches in
    [InlineData(0f, 0f, 9000f, false)] // beyond the far plane
    public void OnlySightingsWhoseBoxMeetsTheViewScore(float x, float y, float z, bool scores)
    {
        using var rig = new PhotoSceneFixture();
        rig.Source.Add(PhotoSubject.Deer, new Vector3(x, y, z), 10f);

        Assert.Equal(scores, At(rig.Measure(), PhotoSubject.Deer) > 0f);
    }

    [Fact]
    public void ASightingAtTheLensScoresItsRadiusOverTheLeastSpanAndOneOfNoSizeScoresNothing()
    {
        using var rig = new PhotoSceneFixture();
        rig.Source.Add(PhotoSubject.Boat, Vector3.Zero, 3f);
        rig.Source.Add(PhotoSubject.Cows, new Vector3(0f, 0f, 20f), 0f);

        var shares = rig.Measure();

        // At distance 0 the share would have no finite value, so the span is held at NearestSpan
        // or more.
        Assert.Equal(3f / PhotoScene.NearestSpan, At(shares, PhotoSubject.Boat), 2);
        Assert.Equal(0f, At(shares, PhotoSubject.Cows));
    }

    [Fact]
    public void OfTwoSheepInViewTheLargerShareWins()
    {
        using var rig = new PhotoSceneFixture();
        rig.Source.Add(PhotoSubject.Sheep, new Vector3(0f, 0f, 100f), 1.2f);
        // The nearest sheep has the largest share and is added between the other two, so keeping
        // simply the first or the last sighting would fail.
        rig.Source.Add(PhotoSubject.Sheep, new Vector3(2f, 0f, 30f), 1.2f);
        rig.Source.Add(PhotoSubject.Sheep, new Vector3(-3f, 0f, 60f), 1.2f);

        // The distance is the straight line to the sheep, √(2² + 30²) ≈ 30.07 m, not its depth of
        // 30 m; four decimals are enough to tell them apart.
        Assert.Equal(1.2f / (PhotoSceneFixture.HalfHeight * new Vector3(2f, 0f, 30f).Length()), At(rig.Measure(), PhotoSubject.Sheep), 4);
    }

    [Fact]
    public void AHillHidesASheepBehindItButNotANightTownNorASheepBesideIt()
    {
        using var rig = new PhotoSceneFixture();
        // The box spans x from -30 to 30 around z = 100. The line to the sheep at x = 0 runs
        // through it, while the line to the cows at (80, 200) passes z = 100 at x = 40, clear of
        // its side.
        rig.Hill(new Vector3(0f, 0f, 100f), new Vector3(60f, 40f, 10f));
        rig.Source.Add(PhotoSubject.Sheep, new Vector3(0f, 0f, 200f), 1.2f);
        rig.Source.Add(PhotoSubject.Cows, new Vector3(80f, 0f, 200f), 1.2f);
        rig.Sky.NightAmount = 1f;
        rig.World.towns = [new TownZone { name = "Behind", center = new Vector2(0f, 600f), kind = TownKind.Town, lots = [] }];
        // Rebuilt so that it reads the towns set above.
        var scene = new PhotoScene([rig.Source], rig.Sky, rig.World, rig.Crossings, rig.Engine.Physics);

        var shares = scene.Measure(rig.Camera, Vector3.Zero, golden: false);

        Assert.Equal(0f, At(shares, PhotoSubject.Sheep));
        Assert.True(At(shares, PhotoSubject.Cows) > 0f);
        // The town stands behind the same hill and still keeps its full share, since cover does
        // not count for night towns.
        Assert.Equal(PhotoScene.TownRadius / (PhotoSceneFixture.HalfHeight * 600f), At(shares, PhotoSubject.NightTown), 4);
    }

    [Fact]
    public void AHiddenSightingLeavesTheSameSubjectsOtherSightingsAlone()
    {
        using var rig = new PhotoSceneFixture();
        rig.Hill(new Vector3(0f, 0f, 50f), new Vector3(20f, 20f, 4f));
        rig.Source.Add(PhotoSubject.Geese, new Vector3(0f, 0f, 80f), 29.25f);
        // On the way to (120, 400) the line passes z = 50 at x = 15, outside the hill's half-width
        // of 10 m. The nearer geese would have the larger share, but they are hidden, so the far
        // ones must supply the result.
        rig.Source.Add(PhotoSubject.Geese, new Vector3(120f, 0f, 400f), 29.25f);

        Assert.Equal(29.25f / (PhotoSceneFixture.HalfHeight * new Vector3(120f, 0f, 400f).Length()), At(rig.Measure(), PhotoSubject.Geese), 4);
    }

    /// <summary>
    /// The bound is exclusive: snowfall of exactly 0.4 is not enough.
    /// </summary>
    [Theory]
    [InlineData(0.39f, false)]
    [InlineData(0.4f, false)]
    [InlineData(0.41f, true)]
    public void TheTrainIsASnowyTrainOnlyInSnowfallAboveTheNeed(float snowfall, bool snowy)
    {
        using var rig = new PhotoSceneFixture();
        rig.Sky.Snowfall = snowfall;
        // At this distance the train's radius is half the picture's height.
        var train = new Vector3(0f, 0f, PhotoScene.TrainRadius / PhotoSceneFixture.HalfHeight);

        var share = At(rig.Measure(train), PhotoSubject.SnowyTrain);

        Assert.Equal(snowy ? 1f : 0f, share, 3);
    }

    /// <summary>
    /// The bound is inclusive, so a night amount of 0.6 already counts. Villages and industrial
    /// zones stay out even at 0.9.
    /// </summary>
    [Theory]
    [InlineData(0.59f, TownKind.City, false)]
    [InlineData(0.6f, TownKind.City, true)]
    [InlineData(0.9f, TownKind.Town, true)]
    [InlineData(0.9f, TownKind.Village, false)]
    [InlineData(0.9f, TownKind.Industrial, false)]
    public void CitiesAndTownsAreNightTownsFromTheNightNeeded(float night, TownKind kind, bool scores)
    {
        using var rig = new PhotoSceneFixture();
        // A town has only ground coordinates. Judging it at any height other than the camera's
        // would lengthen the distance and lower the share below 1.
        rig.Camera.SceneObject.Position = new Vector3(0f, 40f, 0f);
        rig.Sky.NightAmount = night;
        rig.World.towns = [new TownZone { name = "Ashby", center = new Vector2(0f, PhotoScene.TownRadius / PhotoSceneFixture.HalfHeight), kind = kind, lots = [] }];
        var scene = new PhotoScene([], rig.Sky, rig.World, null, rig.Engine.Physics);

        // The town is judged at the camera's own height: a level camera sees it whole at this distance.
        Assert.Equal(scores ? 1f : 0f, At(scene.Measure(rig.Camera, Vector3.Zero, false), PhotoSubject.NightTown), 3);
    }

    [Fact]
    public void OnlyClosedCrossingsScoreAMetreAboveTheirPlace()
    {
        using var rig = new PhotoSceneFixture();
        var distance = PhotoScene.CrossingRadius / PhotoSceneFixture.HalfHeight;
        // Placed at y = -1 and judged one metre higher, the crossing is level with the camera, at
        // just the distance that gives a share of 1.
        rig.Crossings.All.Add((new Vector3(0f, -1f, distance), true));
        rig.Crossings.All.Add((new Vector3(0f, -1f, 10f), false));

        var shares = rig.Measure();

        Assert.Equal(1f, At(shares, PhotoSubject.ClosedCrossing), 3);
        Assert.Contains(rig.Scene.Sightings, s => s.subject == PhotoSubject.ClosedCrossing && s.position == new Vector3(0f, 0f, distance));
        // An open crossing is not even listed among the sightings, rather than listed with a share
        // of 0.
        Assert.Single(rig.Scene.Sightings);
    }

    /// <summary>
    /// A positive pitch turns the camera down, so 0° and -2° pass and 10° does not.
    /// </summary>
    [Theory]
    [InlineData(Weather.Storm, 0f, 1f)]
    [InlineData(Weather.Storm, -2f, 1f)] // a touch upward
    [InlineData(Weather.Storm, 10f, 0f)] // looking down at the ground
    [InlineData(Weather.Rain, -2f, 0f)]
    public void AStormCountsOnlyWhileTheCameraDoesNotLookDown(Weather weather, float pitch, float expected)
    {
        using var rig = new PhotoSceneFixture();
        rig.Sky.Weather = weather;
        rig.Look(pitch);

        Assert.Equal(expected, At(rig.Measure(), PhotoSubject.Storm));
    }

    /// <summary>
    /// With the sun at 0° its light travels along +z, where a yaw of 0 looks. The limit is 22.5° +
    /// 42° = 64.5° from there, so 60° counts and 70° does not.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0f, 1f)] // looking along the sunlight, at the rainbow's centre
    [InlineData(0.8f, 60f, 1f)] // within half the view (22.5°) plus 42°
    [InlineData(0.8f, 70f, 0f)]
    [InlineData(0.8f, 180f, 0f)] // into the sun
    [InlineData(0.5f, 0f, 0f)] // the rainbow not yet bright enough
    public void TheRainbowCountsWhenTheCameraLooksAwayFromTheSunWithinItsAngle(float amount, float yaw, float expected)
    {
        using var rig = new PhotoSceneFixture();
        rig.Sky.RainbowAmount = amount;
        rig.Sky.SunAt(0f);
        rig.Look(0f, yaw);

        Assert.Equal(expected, At(rig.Measure(), PhotoSubject.Rainbow));
    }

    [Theory]
    [InlineData(5f, true, 1f)]
    [InlineData(12f, true, 0f)]
    [InlineData(-2f, true, 0f)] // set below the horizon
    [InlineData(5f, false, 0f)] // without the GOLDEN filter
    public void GoldenHourNeedsTheGoldenFilterAndALowSunWhereverTheCameraLooks(float sunDegrees, bool golden, float expected)
    {
        using var rig = new PhotoSceneFixture();
        rig.Sky.SunAt(sunDegrees);
        // Pitched 70° down, the camera has the low sun far outside its view, so a score cannot
        // depend on seeing it.
        rig.Look(70f, 200f);

        Assert.Equal(expected, At(rig.Measure(golden: golden), PhotoSubject.GoldenHour));
    }

    [Fact]
    public void SourcesAreAskedInOrderBeforeTheScenesOwnAndEachMeasurementStartsAfresh()
    {
        using var rig = new PhotoSceneFixture();
        var second = new PhotoSceneFixture.Sightings();
        second.Add(PhotoSubject.FairTree, new Vector3(0f, 5f, 40f), 5f);
        rig.Source.Add(PhotoSubject.WindTurbine, new Vector3(0f, 30f, 300f), 18f);
        rig.Sky.Snowfall = 1f;
        // The order of the sources in this list is the order of their sightings, and the scene's
        // own, here the train, come after them.
        var scene = new PhotoScene([rig.Source, second], rig.Sky, rig.World, null, rig.Engine.Physics);

        scene.Measure(rig.Camera, new Vector3(0f, 0f, 30f), false);
        Assert.Equal([PhotoSubject.WindTurbine, PhotoSubject.FairTree, PhotoSubject.SnowyTrain], scene.Sightings.Select(s => s.subject));

        // The same scene measures again with its first source emptied and the snow gone, so
        // anything kept from the first call would show up as a turbine or a train. The second
        // source still has its tree.
        rig.Source.Shown.Clear();
        rig.Sky.Snowfall = 0f;
        var shares = scene.Measure(rig.Camera, new Vector3(0f, 0f, 30f), false);
        Assert.Equal(0f, At(shares, PhotoSubject.WindTurbine));
        Assert.Equal(0f, At(shares, PhotoSubject.SnowyTrain));
        Assert.True(At(shares, PhotoSubject.FairTree) > 0f);
    }
}
