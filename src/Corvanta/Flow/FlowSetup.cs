using Corvanta.Engine.Audio;
using Corvanta.Presentation;

namespace Corvanta.Flow;

/// <summary>What the program hands the game flow besides the scene: where the profile lives, the window's render
/// settings and the mixer's listener, whether this is a development build, and what the command line asks.</summary>
public sealed record FlowSetup
{
    public required IProfileStore Store { get; init; }

    /// <summary>The window's frame rate, sync and render scale; none headless.</summary>
    public IRenderSettings? Render { get; init; }

    /// <summary>The mixer's listener, whose volume is the master volume.</summary>
    public AudioListener? Listener { get; init; }

    /// <summary>Development builds get the debug bench; in others its element is removed.</summary>
    public bool Development { get; init; }

    public FlowLaunch Launch { get; init; } = new();

    /// <summary>Fills slots after the empty ones are made and before start-up uses them (a test's recorders, a build's extras).</summary>
    public Action<FlowSlots>? ConfigureSlots { get; init; }

    /// <summary>The device's local time of day, for the free-roam time "DEVICE CLOCK".</summary>
    public Func<TimeSpan> DeviceClock { get; init; } = () => TimeSpan.FromHours(12);

    /// <summary>The device's local date and time: the day's board, the daily challenge, the week's event, the ticket's date, the photos' names.</summary>
    public Func<DateTime> LocalNow { get; init; } = () => new DateTime(2027, 3, 5, 12, 0, 0, DateTimeKind.Local);

    /// <summary>The current UTC time in Unix seconds, against which urgent jobs expire.</summary>
    public Func<long> UtcNowSeconds { get; init; } = () => 1804248000;
}
