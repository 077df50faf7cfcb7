using Corvanta.Engine.Audio;
using Corvanta.Engine.Audio.Synthesis;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Presentation;
using Corvanta.Trains;

namespace Corvanta.App;

/// <summary>
/// Stands in for a drive until the temporary scene has a train: synthesises the bank one clip a frame (the
/// loading slices), then runs a scripted drive through the audio director (run-up with clacks, horn with echo,
/// a bridge and a tunnel, braking to a stand with the squeal) followed by every cue, and then asks to quit.
/// </summary>
internal sealed class AudioDemo(Mixer mixer) : Component
{
    public const float TopSpeed = 33f;
    public const float Acceleration = 2f;
    public const float Deceleration = 3f;
    public const float CueSpacing = 0.6f;
    public const float DriveSeconds = 20f;
    public const float EndSeconds = 29.2f;

    /// <summary>Seed of the clack pitches, so that every demo run writes the same file.</summary>
    public const int DemoSeed = 24;

    private static readonly RollingStockDefinition locomotive = new() { name = "audio-demo", traction = TractionSound.Diesel };

    private ClipLibrary? library;
    private AudioDirector? director;
    private float time;
    private float speed;
    private int nextCue;
    private int nextEvent;

    protected override void Awake() => library = new ClipLibrary(SoundRecipeBook.Load(Engine.Resources.Root));

    protected override void Update()
    {
        if (director is null)
        {
            if (!library!.SynthesizeNext())
            {
                director = Engine.Scene.Create("Audio Director").AddComponent(new AudioDirector(mixer, SoundBank.From(library), new SeededRandom(DemoSeed)));
            }

            return;
        }

        var dt = Engine.Time.UnscaledDeltaTime;
        if (time == 0f)
        {
            director.ApplySettings(1f, 1f, 0.7f, 0.8f);
            director.StartDriving(locomotive);
        }

        time += dt;
        Script(director);
        if (time < DriveSeconds)
        {
            Run(director, dt);
        }

        director.Ambience(0f, 0f, 0f, dt);
        var cueTime = DriveSeconds + 0.5f + (nextCue * CueSpacing);
        if (nextCue <= (int)Cue.GuardWhistle && time >= cueTime)
        {
            director.Play((Cue)nextCue++);
        }

        if (time >= EndSeconds)
        {
            Engine.Application.Quit();
        }
    }

    private void Run(AudioDirector d, float dt)
    {
        var braking = time >= 12f;
        float throttle;
        if (time < 1.5f)
        {
            throttle = 0f;
        }
        else if (!braking)
        {
            throttle = 1f;
            speed = MathF.Min(TopSpeed, speed + (Acceleration * dt));
        }
        else
        {
            throttle = speed > 0f ? -1f : 0f;
            speed = MathF.Max(0f, speed - (Deceleration * dt));
        }

        d.Drive(speed, TopSpeed, throttle, braking && speed > 0f, dt);
    }

    // One-off moments of the run, in time order.
    private static readonly (float At, Action<AudioDirector> Do)[] events =
    [
        (4f, static d => d.Horn(180f)),
        (7f, static d => d.SetBridge(true)),
        (9.5f, static d => d.SetBridge(false)),
        (10.2f, static d => d.SetTunnel(true, default)),
        (10.8f, static d =>
        {
            d.SetHorn("low");
            d.Horn(60f);
        }),
        (12.8f, static d => d.SetTunnel(false, default)),
        (DriveSeconds, static d => d.StopDriving()),
    ];

    private void Script(AudioDirector d)
    {
        while (nextEvent < events.Length && time >= events[nextEvent].At)
        {
            events[nextEvent++].Do(d);
        }
    }
}
