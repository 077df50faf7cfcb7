using Corvanta.Engine.Core;

namespace Corvanta.Engine.Audio.Synthesis;

/// <summary>
/// The recipe book synthesised on loader threads while the main thread goes on with other loading: each worker takes
/// the next recipe until none is left. The clips are taken on the main thread once <see cref="IsComplete"/> is true.
/// Synthesis is deterministic per recipe, so the clips do not depend on which worker made them.
/// </summary>
public sealed class ClipBake
{
    private readonly IReadOnlyList<SoundRecipe> recipes;
    private readonly AudioClip?[] results;
    private readonly Task[] workers;
    private int next = -1;
    private int done;
    private Dictionary<string, AudioClip>? clips;

    /// <summary>Starts the bake on up to workers loader threads.</summary>
    public ClipBake(SoundRecipeBook book, int workers)
    {
        recipes = book.Recipes;
        results = new AudioClip?[recipes.Count];
        this.workers = new Task[Math.Clamp(workers, 1, Math.Max(1, recipes.Count))];
        for (var i = 0; i < this.workers.Length; i++)
        {
            this.workers[i] = Task.Run(Work);
        }
    }

    /// <summary>Workers for a machine: all but one of its cores, at most four.</summary>
    public static int DefaultWorkers => Math.Clamp(Environment.ProcessorCount - 1, 1, 4);

    /// <summary>Share of the recipes synthesised, 0..1.</summary>
    public float Progress => recipes.Count == 0 ? 1f : Math.Min(1f, Volatile.Read(ref done) / (float)recipes.Count);

    public bool IsComplete => Array.TrueForAll(workers, w => w.IsCompleted);

    /// <summary>The clip of that name, once the bake is complete; null before, or for a name without a recipe.</summary>
    public AudioClip? Get(string name)
    {
        if (clips is null)
        {
            if (!IsComplete)
            {
                return null;
            }

            clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
            foreach (var worker in workers)
            {
                if (worker.Exception is { } failure)
                {
                    Log.Exception(failure.GetBaseException(), "sound bank");
                }
            }

            for (var i = 0; i < recipes.Count; i++)
            {
                if (results[i] is { } clip)
                {
                    clips[recipes[i].Name] = clip;
                }
            }
        }

        return clips.GetValueOrDefault(name);
    }

    private void Work()
    {
        for (var i = Interlocked.Increment(ref next); i < recipes.Count; i = Interlocked.Increment(ref next))
        {
            results[i] = Synthesizer.Synthesize(recipes[i]);
            Interlocked.Increment(ref done);
        }
    }
}
