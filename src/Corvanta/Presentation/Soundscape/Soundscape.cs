using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Environment;
using Corvanta.Flow;
using Corvanta.Life;
using Corvanta.World;

namespace Corvanta.Presentation;

/// <summary>
/// The occasional sounds of the country round the camera: church bells striking the hour in towns, dogs in
/// villages, gulls on lake shores, cows and sheep, fog horns at beacons in fog, a wind turbine's whoosh, frogs by
/// rivers on spring and summer nights and a city's murmur. It decides what is near and when each is due; the audio
/// director plays them. Runs on scaled time, so nothing advances while time stands still.
/// </summary>
public sealed partial class Soundscape : ILifeSystem
{
    public const float Interval = 0.5f;
    public const float BellReach = 1500f;
    public const float BellSpacing = 2.3f;
    public const float DogReach = 300f;
    public const float ShoreReach = 300f;
    public const float TurbineReach = 320f;
    public const float HerdReach = 200f;
    public const float FrogReach = 160f;
    public const float TownReach = 260f;
    public const float HornReach = 2500f;
    public const float HornSpacing = 28f;
    public const int Seed = 23;

    /// <summary>Full-level radius of each sound where it plays, metres.</summary>
    public const float BellVoice = 140f;
    public const float DogVoice = 10f;
    public const float GullVoice = 15f;
    public const float HerdVoice = 12f;
    public const float HornVoice = 400f;
    public const float TurbineVoice = 25f;
    public const float FrogVoice = 15f;
    public const float TownVoice = 120f;

    /// <summary>How far round a village's centre its dogs bark, metres.</summary>
    public const float DogScatter = 60f;

    /// <summary>Gulls call this high above the shore, metres.</summary>
    public const float GullHeight = 25f;

    private const float DogNight = 0.7f;
    private const float GullNight = 0.6f;
    private const float TownNight = 0.6f;
    private const float FrogNight = 0.5f;
    private const float TurbineVolume = 0.8f;
    private const float FrogVolume = 0.6f;
    private const float TownVolume = 0.5f;
    private const float DogBelowCamera = 5f;

    private readonly WorldDefinition world;
    private readonly WorldLife life;
    private readonly AnimalSystem? animals;
    private readonly IWorldAudio audio;
    private readonly SeededRandom random = new(Seed);
    private float timer;
    private float lastHour = -1f;
    private int strikes;
    private float strikeTimer;
    private Vector3 belfry;
    private float dogTimer = 4f;
    private float gullTimer = 3f;
    private float herdTimer = 6f;
    private float hornTimer = 2f;

    public Soundscape(WorldDefinition world, WorldLife life, AnimalSystem? animals, IWorldAudio audio)
    {
        this.world = world;
        this.life = life;
        this.animals = animals;
        this.audio = audio;
    }

    /// <summary>Bell strokes still to sound.</summary>
    public int Strikes => strikes;

    public float DogTimer => dogTimer;

    public float GullTimer => gullTimer;

    public float HerdTimer => herdTimer;

    public float HornTimer => hornTimer;

    public void Tick(in LifeFrame frame) =>
        Tick(frame.Camera, frame.Hour, frame.Night, frame.Season, frame.Wind, frame.Weather == Weather.Fog, frame.Muffled, frame.DeltaTime);

    /// <summary>One frame: hour 0..24, night 0..1, wind the wind strength, muffled while the player sits in the cab of a drive.</summary>
    public void Tick(Vector3 camera, float hour, float night, Season season, float wind, bool foggy, bool muffled, float deltaTime)
    {
        audio.Muffled = muffled;
        Bell(camera, hour, deltaTime);
        timer -= deltaTime;
        if (timer > 0f)
        {
            return;
        }

        var elapsed = Interval - timer;
        timer = Interval;
        dogTimer -= elapsed;
        gullTimer -= elapsed;
        herdTimer -= elapsed;
        hornTimer -= elapsed;
        var flat = new Vector2(camera.X, camera.Z);
        Horns(camera, foggy);
        Dogs(camera, flat, night);
        Gulls(flat, night);
        Herds(camera);
        Turbine(camera, wind, elapsed);
        Frogs(camera, flat, night, season, elapsed);
        Town(camera, flat, night, elapsed);
    }

    // The hour turning starts the strokes; they sound only while time runs, so a clock moved with time stopped
    // (photo mode's slider) rings nothing until time runs again.
    private void Bell(Vector3 camera, float hour, float deltaTime)
    {
        var previous = lastHour;
        lastHour = hour;
        if (previous >= 0f && MathF.Floor(hour) != MathF.Floor(previous) && strikes == 0 && Belfry(camera, out var tower))
        {
            var whole = (int)MathF.Floor(hour) % 12;
            strikes = whole == 0 ? 12 : whole;
            strikeTimer = 0f;
            belfry = tower;
        }

        if (strikes > 0 && deltaTime > 0f)
        {
            strikeTimer -= deltaTime;
            if (strikeTimer <= 0f)
            {
                strikes--;
                strikeTimer = BellSpacing;
                audio.PlayAt(WorldSound.ChurchBell, belfry, BellVoice, 1f);
            }
        }
    }

    private void Horns(Vector3 camera, bool foggy)
    {
        if (hornTimer > 0f || !foggy)
        {
            return;
        }

        hornTimer = HornSpacing;
        foreach (var beacon in life.beacons)
        {
            if (Vector3.Distance(beacon, camera) <= HornReach)
            {
                audio.PlayAt(WorldSound.FogHorn, beacon, HornVoice, 1f);
            }
        }
    }

    private void Dogs(Vector3 camera, Vector2 flat, float night)
    {
        if (!FirstZone(TownKind.Village, flat, DogReach, out var village) || night >= DogNight || dogTimer > 0f)
        {
            return;
        }

        dogTimer = 6f + (14f * Draw());
        var x = village.center.X + ((2f * DogScatter * Draw()) - DogScatter);
        var z = village.center.Y + ((2f * DogScatter * Draw()) - DogScatter);
        audio.PlayAt(WorldSound.DogBark, new Vector3(x, camera.Y - DogBelowCamera, z), DogVoice, 0.85f + (0.35f * Draw()));
    }

    private void Gulls(Vector2 flat, float night)
    {
        if (night >= GullNight || gullTimer > 0f || !Shore(flat, out var shore))
        {
            return;
        }

        gullTimer = 3f + (6f * Draw());
        audio.PlayAt(WorldSound.GullCall, shore + new Vector3(0f, GullHeight, 0f), GullVoice, 0.9f + (0.25f * Draw()));
    }

    // The nearest animal decides: a deer there keeps the herds quiet and the timer due.
    private void Herds(Vector3 camera)
    {
        if (herdTimer > 0f || animals is null || !animals.NearestHerd(camera, HerdReach, out var position, out var herd) || herd == Herd.Deer)
        {
            return;
        }

        herdTimer = 8f + (14f * Draw());
        audio.PlayAt(herd == Herd.Cows ? WorldSound.CowMoo : WorldSound.SheepBleat, position, HerdVoice, 0.9f + (0.2f * Draw()));
    }

    private void Turbine(Vector3 camera, float wind, float elapsed)
    {
        var pitch = 0.8f + (0.02f * wind);
        if (NearestTurbine(camera, out var hub))
        {
            audio.LoopAt(WorldLoop.Turbine, hub, TurbineVoice, TurbineVolume, pitch, elapsed);
        }
        else
        {
            audio.LoopAt(WorldLoop.Turbine, camera, TurbineVoice, 0f, pitch, elapsed);
        }
    }

    private void Frogs(Vector3 camera, Vector2 flat, float night, Season season, float elapsed)
    {
        if (night > FrogNight && season is Season.Spring or Season.Summer && NearestRiverPoint(flat, out var point))
        {
            audio.LoopAt(WorldLoop.Frogs, point, FrogVoice, FrogVolume, 1f, elapsed);
        }
        else
        {
            audio.LoopAt(WorldLoop.Frogs, camera, FrogVoice, 0f, 1f, elapsed);
        }
    }

    private void Town(Vector3 camera, Vector2 flat, float night, float elapsed)
    {
        if (night < TownNight && FirstZone(TownKind.City, flat, TownReach, out var city))
        {
            audio.LoopAt(WorldLoop.Town, new Vector3(city.center.X, camera.Y, city.center.Y), TownVoice, TownVolume, 1f, elapsed);
        }
        else
        {
            audio.LoopAt(WorldLoop.Town, camera, TownVoice, 0f, 1f, elapsed);
        }
    }

    // One uniform draw in [0, 1).
    private float Draw() => random.U();
}
