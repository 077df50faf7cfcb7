using System.Numerics;

namespace Corvanta.Engine.Audio;

/// <summary>
/// A sound emitter of the mixer: one clip voice (Play, PlayDelayed, PlayScheduled) plus any number of one-shots,
/// non-positioned or positioned (logarithmic roll-off to silence at MaxDistance, panned from the listener's pose),
/// with an optional low-pass and a reverb send. Main thread only; setters take effect at the next mixed block.
/// </summary>
public sealed class AudioSource
{
    public const float MinPitch = 0.35f;
    public const float MaxPitch = 2.6f;

    /// <summary>Share of a full left/right split that a source at the listener's side gets: ears never fully isolate.</summary>
    private const float PanWidth = 0.8f;
    private const float Sqrt2 = 1.41421356f;

    private readonly Mixer mixer;
    private readonly List<Voice> voices = new(8);
    private Voice? main;
    private Biquad lowPass;
    private float lowPassCutoff;
    private float volume = 1f;
    private float pitch = 1f;
    private float reverbMix = 1f;
    private float gainLeft;
    private float gainRight;
    private float gainSend;
    private bool gainsPrimed;

    internal AudioSource(Mixer mixer, string name, AudioBus bus)
    {
        this.mixer = mixer;
        Name = name;
        Bus = bus;
    }

    public string Name { get; }

    public AudioBus Bus { get; set; }

    /// <summary>The clip Play starts; changing it does not touch what is already playing.</summary>
    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate of the clip voice, 0.35 to 2.6; a one-shot keeps the pitch it started with.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Clamp(value, MinPitch, MaxPitch);
    }

    /// <summary>Positioned (3-D) when set, else heard straight at both ears.</summary>
    public bool Spatial { get; set; }

    public Vector3 Position { get; set; }

    /// <summary>Radius of full level, metres.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Distance at which the source has faded to silence, metres.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>Low-pass cut-off in hertz; 0 switches the filter off.</summary>
    public float LowPassCutoff
    {
        get => lowPassCutoff;
        set
        {
            var cutoff = Math.Max(0f, value);
            if (cutoff == lowPassCutoff)
            {
                return;
            }

            if (lowPassCutoff == 0f)
            {
                lowPass.Reset();
            }

            lowPassCutoff = cutoff;
            if (cutoff > 0f)
            {
                lowPass.Set(FilterKind.LowPass, cutoff);
            }
        }
    }

    /// <summary>Share of this source sent to reverb zones, 0..1.</summary>
    public float ReverbMix
    {
        get => reverbMix;
        set => reverbMix = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>True while the clip voice is scheduled or sounding.</summary>
    public bool IsPlaying => main is { finished: false } && !main.Fading;

    /// <summary>Mixer frame at which the clip voice starts (or started); −1 when there is none.</summary>
    public long ScheduledStart => IsPlaying ? main!.startFrame : -1;

    /// <summary>Clip of the clip voice now playing, or null.</summary>
    public AudioClip? PlayingClip => IsPlaying ? main!.clip : null;

    /// <summary>The clip most recently started by PlayOneShot, or null.</summary>
    public AudioClip? LastOneShot { get; private set; }

    /// <summary>Voices of this source still sounding, the clip voice and one-shots both.</summary>
    public int ActiveVoices
    {
        get
        {
            var count = 0;
            foreach (var voice in voices)
            {
                count += voice.finished || voice.Fading ? 0 : 1;
            }

            return count;
        }
    }

    /// <summary>Starts Clip from its beginning at the next block, cutting (with a short fade) what played.</summary>
    public void Play() => PlayScheduled(mixer.Clock);

    /// <summary>Starts Clip after a delay in seconds, counted on the mixer's sample clock.</summary>
    public void PlayDelayed(double delaySeconds) =>
        PlayScheduled(mixer.Clock + AudioFormat.Frames(Math.Max(0.0, delaySeconds)));

    /// <summary>Starts Clip on an exact frame of the mixer's clock.</summary>
    public void PlayScheduled(long frame)
    {
        main?.Release(mixer.Clock);
        main = null;
        if (Clip is null || Clip.Length == 0)
        {
            return;
        }

        main = mixer.RentVoice();
        main.Start(Clip, Loop, pitch, true, 1f, Math.Max(frame, mixer.Clock));
        Attach(main);
    }

    /// <summary>Plays a clip once at this source's current pitch, fixed from now on, over whatever else plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || clip.Length == 0)
        {
            return;
        }

        LastOneShot = clip;
        var voice = mixer.RentVoice();
        voice.Start(clip, false, pitch, false, Math.Max(0f, volumeScale), mixer.Clock);
        Attach(voice);
    }

    /// <summary>Stops everything this source plays, with a short fade.</summary>
    public void Stop()
    {
        foreach (var voice in voices)
        {
            voice.Release(mixer.Clock);
        }

        main = null;
    }

    private void Attach(Voice voice)
    {
        voices.Add(voice);
        mixer.MarkActive(this);
    }

    /// <summary>Mixes this source's block into the stereo mix and the mono reverb send. Returns false once silent for good.</summary>
    internal bool Render(Span<float> scratch, Span<float> mix, Span<float> send, long blockStart, float zoneWeight)
    {
        scratch.Clear();
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            voice.Render(scratch, blockStart, pitch);
            if (voice.finished)
            {
                voices.RemoveAt(i);
                if (ReferenceEquals(voice, main))
                {
                    main = null;
                }

                mixer.ReturnVoice(voice);
            }
        }

        if (lowPassCutoff > 0f)
        {
            lowPass.Process(scratch);
        }

        ComputeGains(zoneWeight, out var left, out var right, out var sendGain);
        if (!gainsPrimed)
        {
            gainLeft = left;
            gainRight = right;
            gainSend = sendGain;
            gainsPrimed = true;
        }

        // Ramp across the block so volume and pan changes never step.
        var n = scratch.Length;
        var dl = (left - gainLeft) / n;
        var dr = (right - gainRight) / n;
        var ds = (sendGain - gainSend) / n;
        for (var i = 0; i < n; i++)
        {
            var s = scratch[i];
            gainLeft += dl;
            gainRight += dr;
            gainSend += ds;
            mix[2 * i] += s * gainLeft;
            mix[(2 * i) + 1] += s * gainRight;
            send[i] += s * gainSend;
        }

        gainLeft = left;
        gainRight = right;
        gainSend = sendGain;
        return voices.Count > 0;
    }

    private void ComputeGains(float zoneWeight, out float left, out float right, out float sendGain)
    {
        var gain = volume * Bus.Volume;
        var pan = 0f;
        if (Spatial)
        {
            var listener = mixer.Listener;
            var offset = Position - listener.Position;
            var distance = offset.Length();
            gain *= Attenuation(distance, MinDistance, MaxDistance);
            if (distance > 1e-4f)
            {
                var right3 = Vector3.Transform(Vector3.UnitX, listener.Rotation);
                pan = Vector3.Dot(offset / distance, right3) * PanWidth;
            }
        }

        // Constant power, normalised so that the centre is unity on both sides.
        var angle = (pan + 1f) * MathF.PI / 4f;
        left = gain * MathF.Cos(angle) * Sqrt2;
        right = gain * MathF.Sin(angle) * Sqrt2;
        sendGain = Bus.BypassReverb ? 0f : gain * reverbMix * zoneWeight;
    }

    /// <summary>Logarithmic roll-off (level ∝ min/d) shifted and scaled so that it is 1 at min and 0 at max.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        var min = Math.Max(minDistance, 0.01f);
        if (distance <= min)
        {
            return 1f;
        }

        if (distance >= maxDistance)
        {
            return 0f;
        }

        var floor = min / maxDistance;
        return ((min / distance) - floor) / (1f - floor);
    }
}
