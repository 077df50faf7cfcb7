/*
 * Checks which world sounds Soundscape asks for, where it places them and when, as the camera,
 * hour, night, season and fog change. A test builds a small world, makes a soundscape with Make
 * and steps it, mostly through Run, which ticks it once per frame. WorldAudioRecorder receives the
 * calls and stamps played sounds with the running time, so tests can check counts, positions and
 * spacing. Bells depend on the hour changing between ticks, so tests that expect strokes first run
 * at one hour and then at another.
 */
using System.Numerics;
using Corvanta.Engine.Rendering;
using Corvanta.Environment;
using Corvanta.Life;
using Corvanta.Presentation;
using Corvanta.World;
using Scape = Corvanta.Presentation.Soundscape;

namespace Corvanta.Tests.Presentation.Soundscape;

public class SoundscapeTests
{
    private const float Frame = 1f / 60f;

    private readonly WorldAudioRecorder audio = new();

    /// <summary>
    /// The zone is a square about its centre: with the default size of 100, a zone at x = -50 has
    /// its edge at x = 0.
    /// </summary>
    private static TownZone Zone(TownKind kind, float x, float z = 0f, float size = 100f) =>
        new() { name = kind.ToString(), center = new Vector2(x, z), size = new Vector2(size), kind = kind, lots = [] };

    private static AnimalSystem Herds(params Pasture[] pastures) => new(
        new RenderQueue(), null, new WorldLife { pastures = pastures }, new WorldDefinition(), [null, null, null], [null, null, null], null, null, null, null, null);

    /// <summary>
    /// Every soundscape made in one test reports to the same recorder, so a test that makes a
    /// second must allow for the sounds of the first.
    /// </summary>
    private Scape Make(WorldDefinition? world = null, WorldLife? life = null, AnimalSystem? animals = null) =>
        new(world ?? new WorldDefinition(), life ?? new WorldLife(), animals, audio);

    // Ticks for a span of scaled time at a still camera, the clock standing at hour unless it is moved.
    private void Run(Scape scape, Vector3 camera, float seconds, float hour = 10f, float night = 0f, Season season = Season.Summer, bool foggy = false, float dt = Frame)
    {
        // The frame count comes from seconds and the fixed Frame, not from dt, so dt 0 still gives
        // the full number of ticks with no time passing.
        var frames = (int)MathF.Ceiling(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            scape.Tick(camera, hour, night, season, 4f, foggy, false, dt);
            // Moved on after the tick, so a sound carries the time at which its frame began.
            audio.Now += dt;
        }
    }

    public enum Place
    {
        Dog,
        Gull,
        Herd,
        Horn,
        Turbine,
        Frogs,
        Town,
    }

    // Each kind of place set at the origin; the camera stands `distance` metres from its edge along +x.
    public static TheoryData<Place, float, bool> Reaches => new()
    {
        { Place.Dog, Scape.DogReach - 1f, true },
        { Place.Dog, Scape.DogReach + 1f, false },
        { Place.Gull, Scape.ShoreReach - 1f, true },
        { Place.Gull, Scape.ShoreReach + 1f, false },
        { Place.Herd, Scape.HerdReach - 1f, true },
        { Place.Herd, Scape.HerdReach + 1f, false },
        { Place.Horn, Scape.HornReach - 1f, true },
        { Place.Horn, Scape.HornReach + 1f, false },
        { Place.Turbine, Scape.TurbineReach - 1f, true },
        { Place.Turbine, Scape.TurbineReach + 1f, false },
        { Place.Frogs, Scape.FrogReach - 1f, true },
        { Place.Frogs, Scape.FrogReach + 1f, false },
        { Place.Town, Scape.TownReach - 1f, true },
        { Place.Town, Scape.TownReach + 1f, false },
    };

    /// <summary>
    /// Cameras stand 1 m inside and 1 m outside each reach. The places are laid out with their near
    /// edge, or the point itself, at x = 0, so the camera's x is its distance from the place.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reaches))]
    public void EachSoundIsHeardWithinItsReachOfItsPlaceAndNotBeyond(Place place, float distance, bool heard)
    {
        var world = new WorldDefinition();
        var life = new WorldLife();
        AnimalSystem? animals = null;
        var camera = new Vector3(distance, 0f, 0f);
        var night = 0f;
        switch (place)
        {
            case Place.Dog:
                world.towns = [Zone(TownKind.Village, -50f)];
                break;
            case Place.Town:
                world.towns = [Zone(TownKind.City, -50f)];
                break;
            case Place.Gull:
                world.water = [new WaterBody { center = new Vector2(-100f, 0f), radius = new Vector2(100f, 60f), level = 3f }];
                break;
            case Place.Herd:
                animals = Herds(new Pasture(Vector3.Zero, 0f, Herd.Cows));
                // Run doesn't tick the animals, so they get one tick here, with the camera in
                // place, before the soundscape runs.
                animals.Tick(camera, null, 0f, Season.Summer, Frame);
                break;
            case Place.Horn:
                life.beacons = [Vector3.Zero];
                break;
            case Place.Turbine:
                life.turbines = [new Vector4(0f, 0f, 0f, 90f)];
                break;
            case Place.Frogs:
                world.rivers = [new River { points = [new Vector3(-400f, 1f, 0f), new Vector3(0f, 1f, 0f)] }];
                night = 0.8f;
                break;
        }

        var scape = Make(world, life, animals);
        // Forty seconds gives the timed calls room to come round; fog is set for the horn alone.
        Run(scape, camera, 40f, night: night, foggy: place == Place.Horn);

        var sounds = place switch
        {
            Place.Dog => audio.Count(WorldSound.DogBark),
            Place.Gull => audio.Count(WorldSound.GullCall),
            Place.Herd => audio.Count(WorldSound.CowMoo),
            Place.Horn => audio.Count(WorldSound.FogHorn),
            Place.Turbine => audio.Heard(WorldLoop.Turbine) ? 1 : 0,
            Place.Frogs => audio.Heard(WorldLoop.Frogs) ? 1 : 0,
            _ => audio.Heard(WorldLoop.Town) ? 1 : 0,
        };
        Assert.Equal(heard, sounds > 0);
        // The hour stays at 10 for the whole run, so nothing may strike, even beside the city.
        Assert.DoesNotContain(audio.Played, p => p.Sound == WorldSound.ChurchBell);
    }

    [Fact]
    public void TheSoundsSitWhereTheirPlacesAre()
    {
        var world = new WorldDefinition
        {
            towns = [Zone(TownKind.Village, 200f, 0f), Zone(TownKind.City, -200f, 0f)],
            water = [new WaterBody { center = new Vector2(0f, -300f), radius = new Vector2(200f, 100f), level = 3f }],
        };
        var life = new WorldLife { turbines = [new Vector4(0f, 60f, 100f, 0f), new Vector4(0f, 60f, 50f, 0f)] };
        var camera = new Vector3(0f, 20f, 0f);
        Run(Make(world, life), camera, 60f);

        // Dogs round the village's centre below the camera; gulls over the rim facing the camera; the nearer hub.
        Assert.All(audio.Played.Where(p => p.Sound == WorldSound.DogBark), p =>
        {
            Assert.InRange(p.Position.X, 140f, 260f);
            Assert.InRange(p.Position.Z, -60f, 60f);
            Assert.Equal(15f, p.Position.Y);
            Assert.InRange(p.Pitch, 0.85f, 1.2f);
        });
        Assert.Contains(audio.Played, p => p.Sound == WorldSound.DogBark);
        Assert.All(audio.Played.Where(p => p.Sound == WorldSound.GullCall), p => Assert.Equal(new Vector3(0f, 28f, -200f), p.Position));
        Assert.Equal(new Vector3(0f, 60f, 50f), audio.Loops[WorldLoop.Turbine].Position);
        // The town loop sits at the city's centre in plan and at the camera's height of 20.
        Assert.Equal(new Vector3(-200f, 20f, 0f), audio.Loops[WorldLoop.Town].Position);
    }

    /// <summary>
    /// Strokes follow a twelve-hour clock: 15 gives 3, 13 gives 1, and both midnight and noon give
    /// 12. The step from 23.99 to 0.01 counts as a turn although the number falls, and 15.2 to 15.6
    /// stays in one hour.
    /// </summary>
    public static TheoryData<float, float, int> HourCrossings => new()
    {
        { 14.99f, 15.01f, 3 },
        { 23.99f, 0.01f, 12 },
        { 11.99f, 12.01f, 12 },
        { 12.99f, 13.01f, 1 },
        { 15.2f, 15.6f, 0 },
    };

    [Theory]
    [MemberData(nameof(HourCrossings))]
    public void TheBellStrikesTheHourItTurnsToBellSpacingApart(float before, float after, int strokes)
    {
        var scape = Make(new WorldDefinition { towns = [Zone(TownKind.Town, Scape.BellReach - 10f)] });
        // One tick at the earlier hour gives the soundscape something to compare with; the turn is
        // then seen on the first tick of the next run.
        Run(scape, Vector3.Zero, Frame, hour: before);
        var start = audio.Now;
        Run(scape, Vector3.Zero, 40f, hour: after);

        var bells = audio.Played.Where(p => p.Sound == WorldSound.ChurchBell).ToArray();
        Assert.Equal(strokes, bells.Length);
        for (var i = 0; i < bells.Length; i++)
        {
            // The first in the frame the hour turns, then one every spacing (to within a frame each).
            Assert.Equal(i == 0 ? start : bells[i - 1].Time + Scape.BellSpacing, bells[i].Time, 1.5f * Frame);
            Assert.Equal(new Vector3(Scape.BellReach - 10f, 0f, 0f), bells[i].Position);
            Assert.Equal(Scape.BellVoice, bells[i].Reach);
        }
    }

    /// <summary>
    /// The village is nearest at 10 but doesn't ring, and of the rest the town at -600 is nearer
    /// than the city at 900, so all nine strokes come from x = -600.
    /// </summary>
    [Fact]
    public void NoBellBeyondItsReachAndTheNearestTownRings()
    {
        var scape = Make(new WorldDefinition
        {
            towns = [Zone(TownKind.Village, 10f), Zone(TownKind.City, 900f), Zone(TownKind.Town, -600f), Zone(TownKind.Town, Scape.BellReach + 1f, 0f)],
        });
        Run(scape, Vector3.Zero, Frame, hour: 8.99f);
        Run(scape, Vector3.Zero, 30f, hour: 9.01f);

        Assert.Equal(9, audio.Count(WorldSound.ChurchBell));
        Assert.All(audio.Played.Where(p => p.Sound == WorldSound.ChurchBell), p => Assert.Equal(-600f, p.Position.X));

        audio.Played.Clear();
        // Bell reach is measured to the centre: this city's edge is 50 nearer and so within reach,
        // yet it stays silent.
        var far = Make(new WorldDefinition { towns = [Zone(TownKind.City, Scape.BellReach + 1f)] });
        Run(far, Vector3.Zero, Frame, hour: 8.99f);
        Run(far, Vector3.Zero, 30f, hour: 9.01f);
        Assert.Equal(0, audio.Count(WorldSound.ChurchBell));
    }

    [Fact]
    public void WithTimeFrozenMovingTheClockAcrossTheHourRingsNothing()
    {
        var scape = Make(new WorldDefinition { towns = [Zone(TownKind.Town, 100f)] });
        Run(scape, Vector3.Zero, 1f, hour: 14.5f);

        // Photo mode: time stands still and the slider sweeps across three o'clock and back and on.
        for (var h = 14.5f; h < 16.5f; h += 0.01f)
        {
            Run(scape, Vector3.Zero, Frame, hour: h, dt: 0f);
        }

        Assert.Equal(0, audio.Count(WorldSound.ChurchBell));
        // The sweep crosses 15 and then 16. The three strokes of the first turn are still waiting,
        // and the second turn adds none.
        Assert.Equal(3, scape.Strikes);

        // Time runs again: the strokes the turn began sound then, one at a time.
        Run(scape, Vector3.Zero, Frame, hour: 16.5f);
        Assert.Equal(1, audio.Count(WorldSound.ChurchBell));
    }

    [Fact]
    public void TheFirstTickOnlyRecordsTheHour()
    {
        var scape = Make(new WorldDefinition { towns = [Zone(TownKind.Town, 100f)] });
        // Starting on the hour is no turn, as there is no earlier hour to compare it with.
        Run(scape, Vector3.Zero, 10f, hour: 15f);

        Assert.Equal(0, audio.Count(WorldSound.ChurchBell));
    }

    [Fact]
    public void WithTimeStoppedNoTimerAdvances()
    {
        var scape = Make(new WorldDefinition { towns = [Zone(TownKind.Village, 0f)] });
        Run(scape, Vector3.Zero, Frame);
        var timers = (scape.DogTimer, scape.GullTimer, scape.HerdTimer, scape.HornTimer);

        Run(scape, Vector3.Zero, 30f, dt: 0f);

        Assert.Equal(timers, (scape.DogTimer, scape.GullTimer, scape.HerdTimer, scape.HornTimer));
        Assert.Empty(audio.Played);
    }

    [Fact]
    public void ADeerNearestKeepsTheHerdsQuietThoughCowsGrazeFartherOff()
    {
        var animals = Herds(new Pasture(new Vector3(50f, 0f, 0f), 0f, Herd.Deer), new Pasture(new Vector3(60f, 0f, 0f), 0f, Herd.Cows));
        animals.Tick(Vector3.Zero, null, 0f, Season.Summer, Frame);
        var scape = Make(animals: animals);
        Run(scape, Vector3.Zero, 40f);

        Assert.Equal(0, audio.Count(WorldSound.CowMoo));
        // The timer has run out and isn't set again while the nearest herd has no call.
        Assert.True(scape.HerdTimer <= 0f);

        var sheep = Herds(new Pasture(new Vector3(50f, 0f, 0f), 0f, Herd.Sheep), new Pasture(new Vector3(60f, 0f, 0f), 0f, Herd.Cows));
        sheep.Tick(Vector3.Zero, null, 0f, Season.Summer, Frame);
        Run(Make(animals: sheep), Vector3.Zero, 40f);
        // Two bleats in 40 seconds show that the timer is set again after a call.
        Assert.True(audio.Count(WorldSound.SheepBleat) >= 2);
        Assert.Equal(0, audio.Count(WorldSound.CowMoo));
    }

    [Fact]
    public void FogWithNoBeaconInReachResetsTheHornTimerSilently()
    {
        var scape = Make(life: new WorldLife { beacons = [new Vector3(Scape.HornReach + 50f, 0f, 0f)] });
        Run(scape, Vector3.Zero, 3f, foggy: true);

        // The timer must have run out and been set back to HornSpacing within the last 1.5 seconds
        // of the run; one that merely counted down from HornSpacing would stand at HornSpacing -
        // 3.
        Assert.InRange(scape.HornTimer, Scape.HornSpacing - 1.5f, Scape.HornSpacing);
        Assert.Empty(audio.Played);
    }

    /// <summary>
    /// Night must be above 0.5: 0.51 croaks and 0.5 doesn't. In autumn and winter even full night
    /// stays silent.
    /// </summary>
    [Theory]
    [InlineData(Season.Spring, 0.8f, true)]
    [InlineData(Season.Summer, 0.51f, true)]
    [InlineData(Season.Summer, 0.5f, false)]
    [InlineData(Season.Autumn, 1f, false)]
    [InlineData(Season.Winter, 1f, false)]
    public void FrogsCroakOnlyOnSpringAndSummerNights(Season season, float night, bool croak)
    {
        // A river with a single point counts as a place for frogs.
        var scape = Make(new WorldDefinition { rivers = [new River { points = [new Vector3(10f, 0f, 0f)] }] });
        Run(scape, Vector3.Zero, 2f, night: night, season: season);

        Assert.Equal(croak, audio.Heard(WorldLoop.Frogs));
    }

    /// <summary>
    /// The limit is exclusive: 0.6 is already silent. The camera stands at the city's centre, so
    /// distance plays no part.
    /// </summary>
    [Theory]
    [InlineData(0.59f, true)]
    [InlineData(0.6f, false)]
    public void ACityMurmursOnlyBeforeNightFalls(float night, bool murmur)
    {
        var scape = Make(new WorldDefinition { towns = [Zone(TownKind.City, 0f)] });
        Run(scape, Vector3.Zero, 2f, night: night);

        Assert.Equal(murmur, audio.Heard(WorldLoop.Town));
    }

    [Fact]
    public void TheCabFlagPassesToTheDirectorEveryFrame()
    {
        var scape = Make();
        // With dt 0 the flag must still get through, in both directions.
        scape.Tick(Vector3.Zero, 10f, 0f, Season.Summer, 0f, false, true, 0f);
        Assert.True(audio.Muffled);
        scape.Tick(Vector3.Zero, 10f, 0f, Season.Summer, 0f, false, false, 0f);
        Assert.False(audio.Muffled);
    }
}
