using Corvanta.Engine.Core;

namespace Corvanta.Engine.Audio;

/// <summary>
/// The mixer, its output and the pump, hooked into an engine's frame after LateUpdate. Optionally records the
/// whole run to a WAV file (so that a run without a sound device can be listened to and measured).
/// </summary>
public sealed class AudioSystem : IDisposable
{
    /// <summary>Master gain of the game's mix: a drive at full power with the horn and a cue stays clear of the limiter.</summary>
    public const float Headroom = 0.5f;

    private GameEngine? engine;
    private Action? hook;

    public AudioSystem(IAudioOutput output, Mixer? mixer = null)
    {
        Output = output;
        Mixer = mixer ?? new Mixer { MasterGain = Headroom };
        Pump = new AudioPump(Mixer, output);
    }

    public Mixer Mixer { get; }

    public IAudioOutput Output { get; }

    public AudioPump Pump { get; }

    /// <summary>The WAV file being written, if any.</summary>
    public WavWriter? Recording { get; private set; }

    /// <summary>Mixes once a frame on the engine's unscaled time, after LateUpdate, heard from the main camera.</summary>
    public void Attach(GameEngine target)
    {
        if (engine is not null)
        {
            throw new InvalidOperationException("The audio system is already attached to an engine.");
        }

        engine = target;
        hook = () =>
        {
            // Positioned sounds and reverb zones are heard where the player looks from; with no camera the pose stays.
            if (target.Cameras.Main is { } camera)
            {
                Mixer.Listener.SetPose(camera.SceneObject.Position, camera.SceneObject.Rotation);
            }

            Pump.Pump(target.Time.UnscaledDeltaTime);
        };
        target.Hook(FramePhase.Mix, hook);
    }

    /// <summary>Writes everything mixed from now on to a WAV file at path (its folder is created).</summary>
    public void RecordTo(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        Recording?.Dispose();
        Recording = WavWriter.Create(full);
        Pump.Tap = Recording;
    }

    public void Dispose()
    {
        if (engine is not null && hook is not null)
        {
            engine.Unhook(FramePhase.Mix, hook);
        }

        Pump.Tap = null;
        Recording?.Dispose();
        Output.Dispose();
    }
}
