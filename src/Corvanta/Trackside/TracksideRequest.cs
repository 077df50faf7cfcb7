using Corvanta.Presentation;

namespace Corvanta.Trackside;

public enum TracksideRequestKind
{
    Banner,
    Cue,
    Shake,
    Haptic,
    Fine,
}

/// <summary>One thing a trackside system asked for; only the fields of its kind are set.</summary>
public readonly record struct TracksideRequest(TracksideRequestKind Kind, string Kicker = "", string Title = "")
{
    public Cue Cue { get; init; }

    public float Amount { get; init; }

    public HapticStyle Haptic { get; init; }

    public int Money { get; init; }
}
