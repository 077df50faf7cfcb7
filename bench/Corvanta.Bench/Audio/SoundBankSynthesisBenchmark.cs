/*
 * Times two separate costs of the authored sounds: building a clip library from the recipe book,
 * and rendering one second of audio while the looping recipes play. Setup loads the book that the
 * first benchmark rebuilds from and leaves a mixer with playing sources for the second, which goes
 * on advancing that same mixer from call to call.
 */
using BenchmarkDotNet.Attributes;
using Corvanta.Engine.Audio;
using Corvanta.Engine.Audio.Synthesis;

namespace Corvanta.Bench.Audio;

/// <summary>Synthesising the whole authored bank, as loading does (goal: well under 2 s), and one second of a busy mix.</summary>
[MemoryDiagnoser]
public class SoundBankSynthesisBenchmark
{
    private SoundRecipeBook book = null!;
    private Mixer mixer = null!;
    /// <summary>
    /// Sample rate times channels is exactly one second of output; the buffer is reused by each
    /// render.
    /// </summary>
    private readonly float[] second = new float[AudioFormat.SampleRate * AudioFormat.OutputChannels];

    [GlobalSetup]
    public void Setup()
    {
        book = SoundRecipeBook.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        var library = ClipLibrary.Build(book);
        mixer = new Mixer();
        var zone = mixer.CreateReverbZone("zone", ReverbPreset.Cave);
        zone.Enabled = true;
        foreach (var recipe in book.Recipes.Where(r => r.Loop))
        {
            var source = mixer.CreateSource(recipe.Name);
            source.Clip = library.Get(recipe.Name);
            source.Loop = true;
            source.Pitch = 1.3f;
            source.LowPassCutoff = 3000f;
            source.Volume = 0.1f;
            source.Play();
        }
    }

    [Benchmark]
    public int SynthesizeWholeBank() => ClipLibrary.Build(book).Count;

    [Benchmark]
    public long MixOneSecondOfEveryLoop()
    {
        mixer.Render(second);
        return mixer.Clock;
    }
}
