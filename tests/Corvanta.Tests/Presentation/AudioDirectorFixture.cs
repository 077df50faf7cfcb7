using Corvanta.Engine.Audio;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Presentation;
using Corvanta.Trains;

namespace Corvanta.Tests.Presentation;

/// <summary>A director on a headless engine over a real mixer and a recording output, with a bank of short named clips.</summary>
internal sealed class AudioDirectorFixture : IDisposable
{
    public AudioDirectorFixture(params string[] missing)
    {
        Engine = GameEngine.CreateHeadless();
        Mixer = new Mixer();
        Output = new RecordingAudioOutput();
        Pump = new AudioPump(Mixer, Output);
        var clips = new Dictionary<string, AudioClip>();
        Bank = SoundBank.From(name => missing.Contains(name) || !SoundBank.ClipNames.Contains(name) ? null : clips.TryGetValue(name, out var c) ? c : clips[name] = Clip(name));
        var holder = Engine.Scene.Create("Audio");
        Director = holder.AddComponent(new AudioDirector(Mixer, Bank, new SeededRandom(5)));
    }

    public GameEngine Engine { get; }

    public Mixer Mixer { get; }

    public RecordingAudioOutput Output { get; }

    public AudioPump Pump { get; }

    public SoundBank Bank { get; }

    public AudioDirector Director { get; }

    /// <summary>Runs the director's per-frame drive call for a span of seconds in 60 Hz frames.</summary>
    public void DriveFor(double seconds, float speed, float maxSpeed, float throttle, bool braking)
    {
        const float dt = 1f / 60f;
        for (var t = 0.0; t < seconds - 1e-6; t += dt)
        {
            Director.Drive(speed, maxSpeed, throttle, braking, dt);
        }
    }

    public static RollingStockDefinition Locomotive(TractionSound traction, string? engineSound = null) =>
        new() { name = "test-loco", traction = traction, engineSound = engineSound };

    public void Dispose()
    {
        Output.Dispose();
        Engine.Dispose();
    }

    // A quiet tone a tenth of a second long, named by its role.
    private static AudioClip Clip(string name)
    {
        var data = new float[4800];
        for (var i = 0; i < data.Length; i++)
        {
            data[i] = 0.2f * MathF.Sin(i * 0.05f);
        }

        return new AudioClip(name, data);
    }
}
