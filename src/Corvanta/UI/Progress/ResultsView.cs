using Corvanta.Engine.Ui;
using Corvanta.UI.Components;

namespace Corvanta.UI;

/// <summary>
/// The end-of-contract ticket over the element "results": the contract's serial, the headline, stars that light one
/// after another, the payment ledger, the fine print and a rubber stamp that drops after a pause; NEXT and RETRY.
/// It calls no game code: the game flow presents a result and answers its events.
/// </summary>
public sealed class ResultsView : ScreenView
{
    /// <summary>Delay before the first star lights, ms.</summary>
    public const int BadgeDelayMs = 450;

    /// <summary>Delay before the stamp drops, ms.</summary>
    public const int StampDelayMs = 1400;

    public const string TicketElement = "results-ticket";
    public const string TotalLabel = "PAID";
    public const string PaidFine = "Entered in the driver's record. Rewards credited at the depot office.";
    public const string CancelledFine = "Contract cancelled. No payment issued.";

    private readonly Ticket ticket;

    public ResultsView(Element root)
        : base(root)
    {
        ticket = new Ticket();
        ticket.SetRoute(null, null, 0);
        ticket.SetFare([]);
        ticket.SetActions("NEXT", "RETRY");
        ticket.PrimaryPressed += () => Continue?.Invoke();
        ticket.SecondaryPressed += () => Retry?.Invoke();
        var host = root.Q(TicketElement) ?? throw new InvalidOperationException($"The results screen needs an element \"{TicketElement}\" in the interface document.");
        host.Add(ticket);
    }

    /// <summary>NEXT: back to the board.</summary>
    public event Action? Continue;

    /// <summary>RETRY: the same contract again.</summary>
    public event Action? Retry;

    /// <summary>Raised when the stamp has landed, <see cref="StampDelayMs"/> + the stamp's drop after <see cref="Present"/>.</summary>
    public event Action? Stamped;

    public Ticket Ticket => ticket;

    /// <summary>Fills the ticket with a result and shows the screen; the stars light and the stamp drops on their own timing.</summary>
    public void Present(string? missionTitle, string? headline, bool success, int starCount, string? stampText, string? stampDetail, IReadOnlyList<(string Label, string Value)>? rows, string? total)
    {
        ticket.SetHead((missionTitle ?? string.Empty).ToUpperInvariant(), TicketSerial.Format(missionTitle));
        ticket.SetTitle(headline);
        ticket.SetBrief(null);
        ticket.SetBadges("star", success ? starCount : 0, 3, BadgeDelayMs);
        ticket.SetLedger(rows, TotalLabel, total);
        ticket.SetFine(success ? PaidFine : CancelledFine);
        ticket.Stamp.Lift();
        Show();
        ticket.Stamp.Press(stampText, stampDetail, !success, StampDelayMs, () => Stamped?.Invoke());
    }
}
