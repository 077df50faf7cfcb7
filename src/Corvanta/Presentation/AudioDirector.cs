/*
 * Mixes the game's sound over four buses, with long-lived sources that are created in Awake, so
 * Awake has to run before any other call that touches a source. Looping sources start there at
 * volume 0 and keep running, and the per-frame calls then raise or lower them. The driving flag
 * divides the work: while it is set, Drive writes the engine, rolling, brake, bridge and wind
 * levels, and once it is cleared Ambience takes those same sources down. Setters such as SetBridge
 * and SetSpray only store a value for the next per-frame call to read. ApplySettings stores gains
 * that are multiplied in whenever a volume is computed.
 */
using System.Numerics;
using Corvanta.Engine.Audio;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Trains;

namespace Corvanta.Presentation;

/// <summary>
/// The one place the game makes sound. Builds every source once when it wakes; afterwards the per-frame calls
/// (Drive, Ambience, LoopAt, SetTunnel) only set volumes, pitches and positions. Main thread only; delayed plays
/// (horn echo, thunder) are scheduled on the mixer's sample clock.
/// </summary>
public sealed class AudioDirector(Mixer mixer, SoundBank bank, SeededRandom? random = null) : Component, IWorldAudio
{
    /// <summary>
    /// Metres travelled between two wheel clacks; at 24 m/s that is one a second.
    /// </summary>
    public const float ClackSpacing = 24.0f;
    /// <summary>
    /// Volume change per second, so a fade from 0 to 1 takes about 0.67 s. Ambience moves the music
    /// at half this rate.
    /// </summary>
    public const float FadeRate = 1.5f;
    public const float SprayVolume = 0.7f;
    public const int WorldVoices = 6;
    public const float WorldMaxDistance = 1600.0f;
    public const float MuffledGain = 0.5f;
    public const float TunnelWind = 0.3f;
    /// <summary>
    /// Inner and outer radius of the tunnel reverb zone. SetTunnel puts the zone's centre on the
    /// listener, who is then well within the inner radius.
    /// </summary>
    public const float TunnelReach = 60.0f;
    public const float TunnelReachOuter = 72.0f;
    public const float SpeedOfSound = 343.0f;
    public const float ThunderSpeedOfSound = 340.0f;
    /// <summary>
    /// Wall distance in metres at which the echo has dropped to its far gain; beyond it the gain
    /// stays there and only the delay grows.
    /// </summary>
    public const float EchoReach = 180.0f;
    public const float EchoNearGain = 0.45f;
    public const float EchoFarGain = 0.15f;
    public const float EchoCutoff = 1400.0f;

    private const string WorldVoiceFormat = "World Voice {0}";
    /// <summary>
    /// The order must match loopClips in Awake and the numeric values of WorldLoop, because LoopAt
    /// uses the enum value as the array index.
    /// </summary>
    private static readonly string[] worldLoopNames = ["Turbine", "Frogs", "Town"];

    public SoundBank bank = bank;
    public AudioSource engine = null!;
    public AudioSource rolling = null!;
    public AudioSource brake = null!;
    public AudioSource wind = null!;
    public AudioSource birds = null!;
    public AudioSource crickets = null!;
    public AudioSource rain = null!;
    public AudioSource blizzard = null!;
    public AudioSource music = null!;
    public AudioSource thunder = null!;
    public AudioSource crossingBell = null!;
    public AudioSource bridge = null!;
    public bool onBridge;
    public AudioSource effects = null!;
    public AudioSource interfaceCues = null!;
    public AudioSource hornEcho = null!;
    public AudioSource[] worldVoices = [];
    public AudioSource[] worldLoops = [];
    /// <summary>
    /// Index of the voice the next PlayAt will take, kept within 0 to WorldVoices - 1.
    /// </summary>
    public int nextVoice;
    public ReverbZone tunnelReverb = null!;
    public bool inTunnel;
    public float engineGain = 1f;
    public float environmentGain = 1f;
    public float musicGain = 1f;
    /// <summary>
    /// Metres since the last clack. It builds up at crawling speed too, where no clack may sound
    /// yet.
    /// </summary>
    public float clackDistance;
    /// <summary>
    /// Acts as a floor under the rain volume in Ambience, so spray is heard in dry weather as well.
    /// </summary>
    public float spray;
    public bool driving;
    public bool menuMusic;
    public TractionSound traction = TractionSound.Diesel;
    public string horn = HornChoice.Factory;

    private readonly Mixer mixer = mixer;
    /// <summary>
    /// May be null until Awake fills it in; Drive needs it for the clack pitch.
    /// </summary>
    private SeededRandom random = random!;

    public override int Order => GameOrder.AudioDirector;

    /// <summary>World voices and loops play at <see cref="MuffledGain"/> while set (the soundscape sets it indoors).</summary>
    public bool Muffled { get; set; }

    public AudioBus DriveBus { get; private set; } = null!;

    public AudioBus EnvironmentBus { get; private set; } = null!;

    public AudioBus MusicBus { get; private set; } = null!;

    public AudioBus InterfaceBus { get; private set; } = null!;

    protected override void Awake()
    {
        random ??= Engine.Random;
        DriveBus = mixer.CreateBus("Drive");
        EnvironmentBus = mixer.CreateBus("Environment");
        MusicBus = mixer.CreateBus("Music");
        MusicBus.BypassReverb = true;
        InterfaceBus = mixer.CreateBus("Interface");
        InterfaceBus.BypassReverb = true;

        engine = Flat("Engine", bank.dieselEngine, true, DriveBus);
        rolling = Flat("Rolling", bank.rolling, true, DriveBus);
        brake = Flat("Brake", bank.brakeSqueal, true, DriveBus);
        wind = Flat("Wind", bank.wind, true, EnvironmentBus);
        birds = Flat("Birds", bank.birds, true, EnvironmentBus);
        crickets = Flat("Crickets", bank.crickets, true, EnvironmentBus);
        rain = Flat("Rain", bank.rain, true, EnvironmentBus);
        blizzard = Flat("Blizzard", bank.blizzard, true, EnvironmentBus);
        music = Flat("Music", bank.music, true, MusicBus);
        thunder = Flat("Thunder", bank.thunder, false, EnvironmentBus);
        crossingBell = Flat("Crossing Bell", bank.crossingBell, true, EnvironmentBus);
        bridge = Flat("Bridge", bank.bridgeRumble, true, DriveBus);
        // These two hold no clip and only carry one-shots. Their volume stays 0 until
        // ApplySettings writes it.
        effects = Flat("Effects", null, false, DriveBus);
        interfaceCues = Flat("Interface", null, false, InterfaceBus);

        SceneObject.Engine.Scene.Create("Horn Echo", SceneObject);
        // The echo has its own source so that its low-pass filter and delay leave the direct horn
        // on the effects source alone. Its volume is set by Horn at each echo.
        hornEcho = mixer.CreateSource("Horn Echo", DriveBus);
        hornEcho.LowPassCutoff = EchoCutoff;

        // No clips yet: PlayAt assigns one each time it takes a voice.
        worldVoices = new AudioSource[WorldVoices];
        for (var i = 0; i < WorldVoices; i++)
        {
            worldVoices[i] = Positioned(string.Format(System.Globalization.CultureInfo.InvariantCulture, WorldVoiceFormat, i), null, false);
        }

        AudioClip?[] loopClips = [bank.turbineWhoosh, bank.frogs, bank.townMurmur];
        worldLoops = new AudioSource[worldLoopNames.Length];
        for (var i = 0; i < worldLoops.Length; i++)
        {
            worldLoops[i] = Positioned(worldLoopNames[i], loopClips[i], true);
        }

        // Tunnels never colour menu sounds or music.
        interfaceCues.ReverbMix = 0f;
        music.ReverbMix = 0f;

        SceneObject.Engine.Scene.Create("Tunnel Reverb", SceneObject);
        tunnelReverb = mixer.CreateReverbZone("Tunnel Reverb", ReverbPreset.Cave);
        tunnelReverb.MinDistance = TunnelReach;
        tunnelReverb.MaxDistance = TunnelReachOuter;
        // Starts off to agree with inTunnel being false, so the first SetTunnel(true, ...) counts
        // as a change and switches it on.
        tunnelReverb.Enabled = false;
    }

    private AudioSource Flat(string name, AudioClip? clip, bool loop, AudioBus bus)
    {
        var source = mixer.CreateSource(name, bus);
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = 0f;
        // Loops run silently from the start, so later calls need only change the volume and never
        // have to restart them. One-shot sources wait for their own play call.
        if (loop && clip is not null)
        {
            source.Play();
        }

        return source;
    }

    private AudioSource Positioned(string name, AudioClip? clip, bool loop)
    {
        SceneObject.Engine.Scene.Create(name, SceneObject);
        var source = Flat(name, clip, loop, EnvironmentBus);
        source.Spatial = true;
        source.MaxDistance = WorldMaxDistance;
        return source;
    }

    /// <summary>Plays a cue's clip once at pitch 1 on the interface or the effects source.</summary>
    public void Play(Cue cue)
    {
        var (clip, source) = cue switch
        {
            Cue.Click => (bank.click, interfaceCues),
            Cue.Confirm => (bank.confirm, interfaceCues),
            Cue.Back => (bank.back, interfaceCues),
            Cue.Chime => (bank.chime, interfaceCues),
            Cue.Pickup => (bank.pickup, interfaceCues),
            Cue.Achievement => (bank.achievement, interfaceCues),
            Cue.Shutter => (bank.shutter, interfaceCues),
            Cue.Impact => (bank.impact, effects),
            Cue.Derailment => (bank.derailment, effects),
            Cue.EmergencyBrake => (bank.emergencyBrake, effects),
            Cue.Detonator => (bank.detonator, effects),
            Cue.SnowBurst => (bank.snowBurst, effects),
            Cue.DoorChime => (bank.doorChime, effects),
            Cue.GuardWhistle => (bank.guardWhistle, effects),
            _ => (null, effects),
        };
        // Drive leaves a random pitch on the shared effects source after each clack, so it is
        // reset before every cue.
        source.Pitch = 1f;
        source.PlayOneShot(clip);
    }

    /// <summary>
    /// Null or empty falls back to the factory horn, so the stored id is never empty.
    /// </summary>
    public void SetHorn(string? id) => horn = string.IsNullOrEmpty(id) ? HornChoice.Factory : id;

    /// <summary>Sounds the selected horn; a wall at wallDistance metres (0 or less: none) sends back a muffled echo.</summary>
    public void Horn(float wallDistance)
    {
        var clip = HornChoice.Pick(bank, horn, traction);
        effects.Pitch = 1f;
        effects.PlayOneShot(clip);
        if (wallDistance > 0f)
        {
            hornEcho.Clip = clip;
            // At 90 m, reach is 0.5 and the gain 0.45 - 0.3 * 0.5 = 0.3, before the engine gain.
            var reach = MathUtil.Clamp01(wallDistance / EchoReach);
            hornEcho.Volume = (EchoNearGain + ((EchoFarGain - EchoNearGain) * reach)) * engineGain;
            // The sound travels to the wall and back, hence twice the distance: 90 m gives 180 /
            // 343, about 0.52 s.
            hornEcho.PlayDelayed(2.0 * wallDistance / SpeedOfSound);
        }
    }

    /// <summary>Starts the drive mix, looping the locomotive's own engine sound or its traction family's.</summary>
    public void StartDriving(RollingStockDefinition locomotive)
    {
        driving = true;
        traction = locomotive.traction;
        // The locomotive's own sound wins; the traction switch is only the fallback when the bank
        // finds none.
        engine.Clip = bank.Find(locomotive.engineSound) ?? traction switch
        {
            TractionSound.Electric => bank.electricEngine,
            TractionSound.Steam => bank.steamEngine,
            _ => bank.dieselEngine,
        };
        engine.Play();
    }

    /// <summary>
    /// Stops nothing at once: the next Ambience calls fade the engine, rolling and wind, and cut
    /// the brake and bridge.
    /// </summary>
    public void StopDriving() => driving = false;

    /// <summary>The per-frame driving mix. Speeds in m/s; throttle −1..1 (negative is braking); dt in seconds.</summary>
    public void Drive(float speed, float maxSpeed, float throttle, bool braking, float dt)
    {
        // Share of top speed, 0 to 1. The test avoids dividing by zero when no top speed is given.
        var s = maxSpeed > 0f ? MathUtil.Clamp01(speed / maxSpeed) : 0f;
        if (!driving)
        {
            return;
        }

        // Braking counts as no throttle, so it never makes the engine louder.
        var t = MathF.Max(throttle, 0f);
        float pitch;
        float level;
        // Electric pitch follows speed alone, 0.6 to 2.2. Steam coasting at top speed keeps half
        // its load: 0.15 + 0.65 * 0.5 = 0.475. Diesel revs with throttle even at a standstill, to
        // 0.8 + 0.8 * 0.8 = 1.44, while its level follows throttle alone.
        switch (traction)
        {
            case TractionSound.Electric:
                pitch = 0.6f + (1.6f * s);
                level = 0.12f + (0.43f * MathF.Min(MathF.Max(t, s), 1f));
                break;
            case TractionSound.Steam:
                pitch = 0.35f + (2.25f * s);
                level = 0.15f + (0.65f * MathF.Min(MathF.Max(t, 0.5f * s), 1f));
                break;
            default:
                pitch = 0.8f + (0.8f * MathF.Min(MathF.Max(s, 0.8f * t), 1f));
                level = 0.35f + (0.5f * MathF.Min(t, 1f));
                break;
        }

        engine.Pitch = pitch;
        engine.Volume = level * engineGain;

        // Converts to km/h; every speed threshold below is in that unit.
        var k = speed * 3.6f;
        rolling.Volume = MathUtil.Clamp01(k / 80f) * engineGain * 0.7f;
        rolling.Pitch = 0.7f + (0.7f * MathUtil.Clamp01(k / 160f));

        // Moves gradually so that driving on or off a bridge does not click; 0 to the full 0.75
        // takes a quarter of a second.
        var bridgeTarget = onBridge ? MathUtil.Clamp01(k / 50f) * engineGain * 0.75f : 0f;
        bridge.Volume = MathUtil.MoveTowards(bridge.Volume, bridgeTarget, 3f * dt);
        bridge.Pitch = 0.8f + (0.45f * MathUtil.Clamp01(k / 140f));

        // The squeal belongs to slow braking only, strictly between 4 and 45 km/h, and dies away
        // before the train stands still.
        var brakeTarget = braking && k > 4f && k < 45f ? engineGain * 0.35f : 0f;
        brake.Volume = MathUtil.MoveTowards(brake.Volume, brakeTarget, 2f * dt);

        // Silent up to 40 km/h and full at 200 km/h, where it reaches 0.6, or 0.18 in a tunnel.
        var windLevel = MathUtil.Clamp01((k - 40f) / 160f) * environmentGain * 0.6f;
        wind.Volume = inTunnel ? windLevel * TunnelWind : windLevel;

        clackDistance += speed * dt;
        // The counter restarts at 0 and drops any excess, so a long frame gives one clack and not
        // a burst.
        if (k >= 3f && clackDistance >= ClackSpacing)
        {
            clackDistance = 0f;
            effects.Pitch = random.Range(0.92f, 1.08f);
            effects.PlayOneShot(bank.wheelClack, MathUtil.Clamp01(k / 60f) * 0.8f);
        }
    }

    /// <summary>The per-frame ambience; also fades the drive layers out while no drive runs.</summary>
    public void Ambience(float night, float rainAmount, float snowAmount, float dt)
    {
        var f = FadeRate * dt;
        // Rain or snow, whichever is heavier, quiets the animals: at full strength 30% of their
        // level is left.
        var g = environmentGain * (1f - (0.7f * MathF.Max(rainAmount, snowAmount)));
        Fade(birds, (1f - night) * g * 0.35f, f);
        Fade(crickets, g * night * 0.3f, f);
        // Snow takes away from rain, so a snowfall is left to the blizzard loop. A negative
        // difference is harmless because the larger of it and the spray level is used.
        Fade(rain, MathF.Max((rainAmount - snowAmount) * environmentGain * 0.6f, spray * SprayVolume), f);
        Fade(blizzard, environmentGain * snowAmount * 0.55f, f);
        Fade(music, menuMusic ? musicGain * 0.5f : 0f, 0.5f * f);
        // Skipped during a drive, since Drive sets these volumes itself and the two would pull
        // against each other.
        if (!driving)
        {
            Fade(engine, 0f, f);
            Fade(rolling, 0f, f);
            Fade(wind, 0f, f);
            brake.Volume = 0f;
            bridge.Volume = 0f;
        }
    }

    private static void Fade(AudioSource source, float target, float step) =>
        source.Volume = MathUtil.MoveTowards(source.Volume, target, step);

    /// <summary>Moves the tunnel reverb to the listener; switches it on a change and thumps on entering.</summary>
    public void SetTunnel(bool inside, Vector3 listener)
    {
        // Done before the early return, so the zone follows the listener on every call and not
        // just on a change.
        tunnelReverb.Position = listener;
        if (inside == inTunnel)
        {
            return;
        }

        inTunnel = inside;
        tunnelReverb.Enabled = inside;
        if (inside)
        {
            effects.PlayOneShot(bank.tunnelThump, engineGain);
        }
    }

    public void SetBridge(bool on) => onBridge = on;

    public void SetSpray(float amount) => spray = amount;

    public void SetMenuMusic(bool on) => menuMusic = on;

    /// <summary>One clap, delayed by its distance in metres; beyond 4200 m it is scheduled but silent.</summary>
    public void Thunder(float distance)
    {
        var a = distance / 3000f;
        // Full volume up to 1200 m, then falling. At 3000 m the volume is 0.4, the pitch 0.75 and
        // the delay about 8.8 s.
        thunder.Volume = MathUtil.Clamp01(1.4f - a) * environmentGain;
        thunder.Pitch = 1.05f - (0.3f * MathUtil.Clamp01(a));
        thunder.PlayDelayed(distance / ThunderSpeedOfSound);
    }

    /// <summary>Level of the crossing bell from the distance to the nearest closed crossing, metres.</summary>
    public void CrossingBell(float distance) =>
        crossingBell.Volume = MathUtil.Clamp01(1f - (distance / 260f)) * environmentGain * 0.5f;

    /// <summary>One positioned world sound on the next of the six voices, cutting whatever that voice played.</summary>
    public void PlayAt(WorldSound sound, Vector3 position, float reach, float pitch)
    {
        var voice = worldVoices[nextVoice];
        // Voices are taken in turn, so the one cut off is the one started longest ago.
        nextVoice = (nextVoice + 1) % WorldVoices;
        voice.Position = position;
        voice.MinDistance = reach;
        voice.Pitch = pitch;
        // Fixed when the sound starts; a later change of Muffled or of the settings reaches loops
        // through LoopAt, but not a voice already playing.
        voice.Volume = environmentGain * (Muffled ? MuffledGain : 1f);
        voice.Clip = sound switch
        {
            WorldSound.ChurchBell => bank.churchBell,
            WorldSound.DogBark => bank.dogBark,
            WorldSound.GullCall => bank.gullCall,
            WorldSound.CowMoo => bank.cowMoo,
            WorldSound.FogHorn => bank.fogHorn,
            _ => bank.sheepBleat,
        };
        voice.Play();
    }

    /// <summary>Places one world loop and fades it toward its level; called every frame it should be heard.</summary>
    public void LoopAt(WorldLoop loop, Vector3 position, float reach, float volume, float pitch, float dt)
    {
        var source = worldLoops[(int)loop];
        source.Position = position;
        source.MinDistance = reach;
        source.Pitch = pitch;
        // Nothing else here lowers a loop, so to silence one the caller keeps calling with volume
        // 0 until it has faded.
        var target = environmentGain * volume * (Muffled ? MuffledGain : 1f);
        source.Volume = MathUtil.MoveTowards(source.Volume, target, FadeRate * dt);
    }

    /// <summary>Copies the player's engine, environment, music and interface volumes; the master volume goes to the listener elsewhere.</summary>
    public void ApplySettings(Career.GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ApplySettings(settings.engineVolume, settings.environmentVolume, settings.musicVolume, settings.interfaceVolume);
    }

    /// <summary>Copies the player's volume settings (each 0..1); the master volume goes to the listener elsewhere.</summary>
    public void ApplySettings(float engineVolume, float environmentVolume, float musicVolume, float interfaceVolume)
    {
        engineGain = engineVolume;
        environmentGain = environmentVolume;
        musicGain = musicVolume;
        // Written straight to the sources because no per-frame call sets these two volumes; the
        // stored gains take effect when a level is next computed.
        interfaceCues.Volume = interfaceVolume;
        effects.Volume = engineVolume;
    }
}
