using System.Diagnostics;

namespace Corvanta.Engine.Core;

/// <summary>
/// A scene built in slices across frames while another scene keeps drawing. Each frame, after the frame has been
/// presented, it runs slices until its budget of real time is spent (always at least one call). <see cref="Progress"/>
/// climbs to <see cref="ReadyProgress"/> as the slices finish and stays there while activation is held; once
/// <see cref="AllowActivation"/> is set and every slice has finished, the activation runs at the end of a frame and
/// the progress becomes 1. Main thread only; a slice that throws is logged and counted as finished.
/// </summary>
public sealed class SceneLoad : ISceneLoading
{
    /// <summary>Progress at which the scene is fully built and only waits for activation.</summary>
    public const float ReadyProgress = 0.9f;

    /// <summary>Real milliseconds of slices per frame, so that the drawing scene keeps its frame rate.</summary>
    public const double DefaultBudgetMs = 12;

    private readonly List<SceneSlice> slices = [];
    private readonly Action activate;
    private readonly Func<double> clockMs;
    private readonly double budgetMs;
    private GameEngine? engine;
    private float totalWeight;
    private float doneWeight;
    private int current;

    /// <param name="name">The scene's name, for the log.</param>
    /// <param name="activate">Runs once, at the end of the frame in which the held scene is let in.</param>
    /// <param name="budgetMs">Real milliseconds of slices per frame; 0 runs one call a frame.</param>
    /// <param name="clockMs">Real time in milliseconds for the budget; a stopwatch when null.</param>
    public SceneLoad(string name, Action activate, double budgetMs = DefaultBudgetMs, Func<double>? clockMs = null)
    {
        Name = name;
        this.activate = activate;
        this.budgetMs = budgetMs;
        if (clockMs is null)
        {
            var watch = Stopwatch.StartNew();
            clockMs = () => watch.Elapsed.TotalMilliseconds;
        }

        this.clockMs = clockMs;
    }

    public string Name { get; }

    /// <summary>0 .. <see cref="ReadyProgress"/> while slices run and activation is held; 1 once activated.</summary>
    public float Progress { get; private set; }

    /// <summary>Whether the built scene may replace the current one; held (false) until the owner allows it.</summary>
    public bool AllowActivation { get; set; }

    /// <summary>True once every slice has finished.</summary>
    public bool IsBuilt => current >= slices.Count;

    /// <summary>True once the scene has been activated.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The slice running now, for a loading screen or the log; empty once built.</summary>
    public string CurrentSlice => current < slices.Count ? slices[current].Name : string.Empty;

    /// <summary>
    /// Adds a slice. Each call of step does one piece of its work and returns the share of the slice done
    /// afterwards (0..1; 1 or more finishes it). weight is the slice's share of the bar.
    /// </summary>
    public SceneLoad Add(string name, float weight, Func<float> step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (engine is not null)
        {
            throw new InvalidOperationException("Slices are added before the load starts.");
        }

        var w = float.IsFinite(weight) && weight > 0f ? weight : 0f;
        slices.Add(new SceneSlice(name, w, step));
        totalWeight += w;
        return this;
    }

    /// <summary>Adds a slice done in one call.</summary>
    public SceneLoad Add(string name, float weight, Action once) => Add(name, weight, () =>
    {
        once();
        return 1f;
    });

    /// <summary>Starts the load: from now on the engine runs it at the end of every frame.</summary>
    public SceneLoad Start(GameEngine owner)
    {
        if (engine is not null)
        {
            throw new InvalidOperationException($"Scene \"{Name}\" is already loading.");
        }

        engine = owner;
        owner.Hook(FramePhase.EndOfFrame, Advance);
        return this;
    }

    /// <summary>One frame of the load; the engine calls it after the frame was presented.</summary>
    public void Advance()
    {
        if (IsDone)
        {
            return;
        }

        var start = clockMs();
        do
        {
            if (IsBuilt)
            {
                break;
            }

            RunSlice();
        }
        while (clockMs() - start < budgetMs);

        if (IsBuilt)
        {
            Progress = ReadyProgress;
        }

        if (IsBuilt && AllowActivation)
        {
            Activate();
        }
    }

    private void RunSlice()
    {
        var slice = slices[current];
        var began = clockMs();
        float share;
        try
        {
            share = slice.Step();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Scene \"{Name}\", slice \"{slice.Name}\"");
            share = 1f;
        }

        slice.Ms += clockMs() - began;
        share = float.IsFinite(share) ? Math.Clamp(share, 0f, 1f) : 1f;
        if (share >= 1f)
        {
            doneWeight += slice.Weight;
            current++;
            share = 0f;
        }

        var partial = current < slices.Count ? slices[current].Weight * share : 0f;
        Progress = totalWeight <= 0f
            ? (IsBuilt ? ReadyProgress : 0f)
            : MathF.Min(ReadyProgress, ReadyProgress * (doneWeight + partial) / totalWeight);
    }

    private void Activate()
    {
        IsDone = true;
        engine?.Unhook(FramePhase.EndOfFrame, Advance);
        Progress = 1f;
        Log.Info($"Scene \"{Name}\" built: " + string.Join(", ", slices.Select(s => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{s.Name} {s.Ms / 1000.0:F2} s"))) + ".");
        try
        {
            activate();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Scene \"{Name}\" activation");
        }
    }

    /// <summary>Real milliseconds each slice has taken so far, in slice order.</summary>
    public IEnumerable<(string Name, double Ms)> Timings => slices.Select(s => (s.Name, s.Ms));

    private sealed class SceneSlice(string name, float weight, Func<float> step)
    {
        public string Name { get; } = name;

        public float Weight { get; } = weight;

        public Func<float> Step { get; } = step;

        public double Ms { get; set; }
    }
}
