namespace Corvanta.Engine.Core;

/// <summary>How an engine is made: where its data and content live, and its seeds.</summary>
public sealed record EngineOptions
{
    /// <summary>The persistent data folder; null picks the default (see <see cref="Application"/>).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The content folder; null finds content/ next to the program.</summary>
    public string? ContentRoot { get; init; }

    public string? Version { get; init; }

    public bool? DevelopmentBuild { get; init; }

    /// <summary>Seed of the shared random source; null seeds it from the tick count.</summary>
    public int? RandomSeed { get; init; }
}
