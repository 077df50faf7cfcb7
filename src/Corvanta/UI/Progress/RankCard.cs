namespace Corvanta.UI;

/// <summary>One rank of the ladder as the ranks screen shows it, filled by the game flow; the screen only reads it.</summary>
public struct RankCard
{
    /// <summary>Shown on the card's medal.</summary>
    public int number;

    /// <summary>Colour tier: the style class "rank-card--tier-{0}".</summary>
    public int tier;

    public string title;

    /// <summary>Driver level at which the rank is reached.</summary>
    public int level;

    /// <summary>The rank's portrait (a vector image), or none.</summary>
    public object? portrait;

    /// <summary>Status caption: "REACHED", "CURRENT RANK · 120 XP TO NEXT" and so on.</summary>
    public string state;

    public bool reached;
    public bool current;

    /// <summary>Progress from this rank to the next, 0..1; shown on the current card only.</summary>
    public float progress;

    /// <summary>Picture of the locomotive this rank brings, or none.</summary>
    public object? heroImage;

    public string heroName;

    /// <summary>What the rank unlocks: kind (a style word), icon name and the shown name.</summary>
    public (string Kind, string Icon, string Name)[] unlocks;
}
