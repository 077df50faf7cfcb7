using Corvanta.Engine.Audio.Synthesis;

namespace Corvanta.Engine.Audio;

/// <summary>
/// Clips by name, synthesised from a recipe book a few at a time so that loading can spread the work over
/// slices (one clip per <see cref="SynthesizeNext"/>). Main thread or a loader; not both at once.
/// </summary>
public sealed class ClipLibrary(SoundRecipeBook book)
{
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private int next;

    public int Count => clips.Count;

    public bool IsComplete => next >= book.Recipes.Count;

    /// <summary>Share of the recipes synthesised, 0..1.</summary>
    public float Progress => book.Recipes.Count == 0 ? 1f : next / (float)book.Recipes.Count;

    /// <summary>Synthesises everything now (tests, tools).</summary>
    public static ClipLibrary Build(SoundRecipeBook book)
    {
        var library = new ClipLibrary(book);
        while (library.SynthesizeNext())
        {
        }

        return library;
    }

    /// <summary>Synthesises the next recipe; false once all are done.</summary>
    public bool SynthesizeNext()
    {
        if (IsComplete)
        {
            return false;
        }

        var recipe = book.Recipes[next++];
        clips[recipe.Name] = Synthesizer.Synthesize(recipe);
        return true;
    }

    /// <summary>The clip of that name, or null when there is none (yet).</summary>
    public AudioClip? Get(string name) => clips.GetValueOrDefault(name);
}
