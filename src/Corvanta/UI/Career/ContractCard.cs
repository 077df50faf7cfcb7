using System.Numerics;

namespace Corvanta.UI;

/// <summary>One contract as the career board shows it, filled by the game flow; the screen only reads it.</summary>
public struct ContractCard
{
    /// <summary>"FREIGHT", "PASSENGER", "EXPRESS", "YARD" or "SPECIAL": header, tab filter and row icon.</summary>
    public string section;

    /// <summary>Kind caption: the row's kicker and the ticket's kind line.</summary>
    public string kind;

    public string title;
    public string brief;

    /// <summary>Upper-case names of the ends of the ticket's route.</summary>
    public string from;

    public string to;

    /// <summary>Calls between start and end, drawn as marks on the ticket's route.</summary>
    public int stops;

    /// <summary>The pay, formatted (the par time for a time trial).</summary>
    public string fee;

    public string[] chips;

    /// <summary>Style modifier of each chip ("gold", "night", "snow", "hard"); null or empty for a plain chip.</summary>
    public string?[] chipStyles;

    /// <summary>The ticket's four fare cells.</summary>
    public (string Label, string Value)[] fare;

    /// <summary>The train's vehicles, grouped; empty hides the consignment block.</summary>
    public string consist;

    /// <summary>"No. 0000".</summary>
    public string serial;

    /// <summary>Best stars so far, 0..3.</summary>
    public int stars;

    public bool locked;
    public string lockText;

    /// <summary>The calls in order, in map coordinates.</summary>
    public Vector2[] mapStops;
}
