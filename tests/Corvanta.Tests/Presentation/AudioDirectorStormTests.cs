/*
 * Runs a storm and the audio director together and checks the thunder in the recorded samples. The
 * environment's lightning event calls the director, which schedules the clip on the mixer, and the
 * pump writes the mix to a recording output. The test notes the mixer clock at each strike, then
 * looks for the onset and the level in the recording.
 */
using Corvanta.Engine.Audio;
using Corvanta.Engine.Mathematics;
using Corvanta.Environment;
using Corvanta.Presentation;
using Corvanta.Tests.Environment;
using Corvanta.World;

namespace Corvanta.Tests.Presentation;

public class AudioDirectorStormTests
{
    private const float Amplitude = 0.25f;

    // Thunder stands in as a steady 400 Hz tone, so a window's RMS reads the level it was mixed at.
    private static SoundBank ThunderTone() => SoundBank.From(name =>
    {
        if (name != nameof(SoundBank.thunder))
        {
            return null;
        }

        var data = new float[AudioFormat.SampleRate * 2];
        for (var i = 0; i < data.Length; i++)
        {
            data[i] = Amplitude * MathF.Sin(2f * MathF.PI * 400f * i / AudioFormat.SampleRate);
        }

        return new AudioClip(name, data);
    });

    [Fact]
    public void EveryStrikeIsHeardAfterItsDistanceOverTheSpeedOfSoundAtItsLevel()
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.AddCamera();
        rig.Environment.Begin(15f, Weather.Storm, lockWeather: true);
        var mixer = new Mixer();
        using var output = new RecordingAudioOutput();
        var pump = new AudioPump(mixer, output);
        var director = rig.Engine.Scene.Create("Audio").AddComponent(new AudioDirector(mixer, ThunderTone(), new SeededRandom(1)));
        director.ApplySettings(1f, 0.8f, 1f, 1f);
        var strikes = new List<(long Clock, float Distance)>();
        rig.Environment.LightningStruck += (_, distance) =>
        {
            strikes.Add((mixer.Clock, distance));
            director.Thunder(distance);
        };

        // The storm's own timer: a near strike (700 m) at 6 s, the next 5 s later and far (2950 m), then none
        // before 24 s. Each strike draws its timer, then bearing and reach.
        rig.Random.Push(0.2f, 0.3f, 0f, 1f, 0.6f, 0.9f);
        // The far strike at about 11 s is heard 2950 / 340 = 8.68 s later, and its level window
        // ends 0.3 s after that. The recording must therefore reach about 19.98 s, so a shorter
        // loop would cut it off.
        for (var step = 0; step < 20 * 8; step++)
        {
            // The tick comes before the pump, so a strike is scheduled before its own frame is
            // mixed and the noted clock is that frame's start.
            rig.Environment.Tick(EnvironmentRig.Step);
            pump.Pump(EnvironmentRig.Step);
        }

        Assert.Equal([700f, 2950f], strikes.Select(s => s.Distance));
        foreach (var (clock, distance) in strikes)
        {
            var expected = clock + AudioFormat.Frames(distance / 340.0);
            var onset = Enumerable.Range((int)clock, AudioFormat.SampleRate * 10).First(i => MathF.Abs(output.Left(i)) > 1e-4f);
            // The tone starts from a sample of 0, so the first one over the threshold may come a
            // frame or two late.
            Assert.InRange(onset, expected, expected + 2);

            // 700 m gives 1.17, cut to 1, times the environment volume 0.8 = 0.8. 2950 m gives
            // 0.417 * 0.8 = 0.333.
            var level = MathUtil.Clamp01(1.4f - (distance / 3000f)) * 0.8f;
            var window = Enumerable.Range(onset + 4800, 9600).Select(i => output.Left(i)).ToArray();
            Assert.Equal(level * Amplitude / MathF.Sqrt(2f), Rms(window), 3);
            Assert.Equal(window.Select(v => v), Enumerable.Range(onset + 4800, 9600).Select(i => output.Right(i)));
        }
    }

    private static float Rms(float[] x) => (float)Math.Sqrt(x.Average(v => (double)v * v));
}
