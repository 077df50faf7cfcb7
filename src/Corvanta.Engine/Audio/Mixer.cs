namespace Corvanta.Engine.Audio;

/// <summary>
/// The software mixer: renders every source into interleaved stereo at 48 kHz, adds the reverb return, applies
/// the listener volume, a DC blocker and a limiter on the master. Runs on the main thread once a frame, driven by the caller
/// (an <see cref="AudioPump"/>); its clock counts rendered frames and is the time base of scheduled starts.
/// </summary>
public sealed class Mixer
{
    public const int BlockFrames = 256;

    /// <summary>How long the reverb keeps ringing after its last zone switched off, seconds.</summary>
    private const double ReverbTailSeconds = 5.0;

    private readonly List<AudioBus> buses = [];
    private readonly List<AudioSource> sources = [];
    private readonly List<AudioSource> active = [];
    private readonly HashSet<AudioSource> activeSet = [];
    private readonly List<ReverbZone> zones = [];
    private readonly Stack<Voice> voicePool = new();
    private readonly float[] scratch = new float[BlockFrames];
    private readonly float[] send = new float[BlockFrames];
    private readonly float[] mix = new float[BlockFrames * AudioFormat.OutputChannels];
    private readonly float[] discard = new float[BlockFrames * AudioFormat.OutputChannels];
    private readonly Reverb reverb = new();
    private readonly DcBlocker dcBlocker = new();
    private readonly MasterLimiter limiter = new();
    private long reverbTailFrames;

    public Mixer(int voices = 96)
    {
        for (var i = 0; i < voices; i++)
        {
            voicePool.Push(new Voice());
        }

        MainBus = CreateBus("Main");
    }

    public AudioListener Listener { get; } = new();

    public AudioBus MainBus { get; }

    public IReadOnlyList<AudioBus> Buses => buses;

    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>Gain on the whole mix before the limiter: headroom so that layers adding up seldom reach it.</summary>
    public float MasterGain { get; set; } = 1f;

    /// <summary>Frames rendered so far.</summary>
    public long Clock { get; private set; }

    public double ClockSeconds => Clock / (double)AudioFormat.SampleRate;

    public AudioBus CreateBus(string name)
    {
        var bus = new AudioBus(name);
        buses.Add(bus);
        return bus;
    }

    public AudioSource CreateSource(string name, AudioBus? bus = null)
    {
        var source = new AudioSource(this, name, bus ?? MainBus);
        sources.Add(source);
        return source;
    }

    public ReverbZone CreateReverbZone(string name, ReverbPreset preset)
    {
        var zone = new ReverbZone(name, preset);
        zones.Add(zone);
        return zone;
    }

    /// <summary>Renders the next frames into interleaved stereo (length a multiple of 2) and advances the clock.</summary>
    public void Render(Span<float> stereo)
    {
        var frames = stereo.Length / AudioFormat.OutputChannels;
        var done = 0;
        while (done < frames)
        {
            var n = Math.Min(BlockFrames, frames - done);
            RenderBlock(n);
            mix.AsSpan(0, n * 2).CopyTo(stereo.Slice(done * 2, n * 2));
            done += n;
        }
    }

    /// <summary>Mixes and drops frames (tests, and runs with no output).</summary>
    public void Advance(long frames)
    {
        while (frames > 0)
        {
            var n = (int)Math.Min(BlockFrames, frames);
            Render(discard.AsSpan(0, n * 2));
            frames -= n;
        }
    }

    private void RenderBlock(int n)
    {
        var blockMix = mix.AsSpan(0, n * 2);
        var blockSend = send.AsSpan(0, n);
        blockMix.Clear();
        blockSend.Clear();
        var (zoneWeight, preset) = StrongestZone();
        for (var i = active.Count - 1; i >= 0; i--)
        {
            var source = active[i];
            if (!source.Render(scratch.AsSpan(0, n), blockMix, blockSend, Clock, zoneWeight))
            {
                active.RemoveAt(i);
                activeSet.Remove(source);
            }
        }

        if (preset is not null)
        {
            reverb.SetPreset(preset);
            reverbTailFrames = AudioFormat.Frames(ReverbTailSeconds);
        }

        if (reverbTailFrames > 0)
        {
            reverb.Process(blockSend, blockMix);
            reverbTailFrames -= n;
        }

        var volume = Listener.Volume * MasterGain;
        if (volume != 1f)
        {
            for (var i = 0; i < blockMix.Length; i++)
            {
                blockMix[i] *= volume;
            }
        }

        dcBlocker.Process(blockMix);
        limiter.Process(blockMix);
        Clock += n;
    }

    private (float Weight, ReverbPreset? Preset) StrongestZone()
    {
        var weight = 0f;
        ReverbPreset? preset = null;
        foreach (var zone in zones)
        {
            var w = zone.WeightAt(Listener.Position);
            if (w > weight)
            {
                weight = w;
                preset = zone.Preset;
            }
        }

        return (weight, preset);
    }

    internal Voice RentVoice() => voicePool.Count > 0 ? voicePool.Pop() : new Voice();

    internal void ReturnVoice(Voice voice)
    {
        voice.clip = null;
        voicePool.Push(voice);
    }

    internal void MarkActive(AudioSource source)
    {
        if (activeSet.Add(source))
        {
            active.Add(source);
        }
    }
}
