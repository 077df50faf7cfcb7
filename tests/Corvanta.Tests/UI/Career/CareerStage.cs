/*
 * Sets up the career board for tests and records the card indexes it reports as selected or
 * started. The constructor subscribes before it shows the view, so a test that sets contracts also
 * sees the first automatic selection. Card and Map supply sample data, RunTo moves the interface
 * clock, and Press and Accept act for the player.
 */
using System.Numerics;
using Corvanta.Engine.Ui;
using Corvanta.UI;

namespace Corvanta.Tests.UI.Career;

/// <summary>The career board built over the shipped document in a headless interface, with the events it raised.</summary>
internal sealed class CareerStage
{
    private readonly ShippedInterface ui = new();

    public CareerStage()
    {
        View = new CareerView(ui.Screen("career"));
        View.Started += i => Started.Add(i);
        View.CardSelected += i => Selected.Add(i);
        View.Show();
        RunTo(50);
    }

    public UiSystem System => ui.System;

    public CareerView View { get; }

    public List<int> Started { get; } = [];

    public List<int> Selected { get; } = [];

    /// <summary>
    /// Builds a sample contract from a few arguments. The first and last points are the ends of the
    /// route, so four points give 2 stops between them, and two points or none give 0.
    /// </summary>
    public static ContractCard Card(string section, string title, bool locked = false, int stars = 0, params Vector2[] stops) => new()
    {
        section = section,
        kind = section == "YARD" ? "SHUNTING" : "CARGO",
        title = title,
        brief = "Take it there.",
        from = "A",
        to = "B",
        stops = Math.Max(stops.Length - 2, 0),
        fee = "1,230",
        chips = ["DAILY", "3 WAGONS"],
        chipStyles = ["gold", null],
        fare = [("FEE", "1,230"), ("DISTANCE", "2.5 KM"), ("PAR TIME", "04:10"), ("GRADE", "+90")],
        consist = "1 × PRAIRIE HAULER · 3 × BOXCAR",
        serial = TicketSerial.Format(title),
        stars = stars,
        locked = locked,
        lockText = locked ? "Requires level 5" : "Requires level 1",
        mapStops = stops,
    };

    /// <summary>
    /// A square map of 16000 centred on the origin, with one line along x and a station in its
    /// middle.
    /// </summary>
    public static MapData Map() => new()
    {
        bounds = new UiRect(-8000, -8000, 16000, 16000),
        lines = [[new Vector2(-5000, 0), new Vector2(5000, 0)]],
        stations = [new MapStation { position = new Vector2(0, 0), name = "A", detail = string.Empty }],
    };

    public void RunTo(double ms) => ui.RunTo(ms);

    /// <summary>Presses an element with the pointer at its centre, through the document's picking.</summary>
    public void Press(Element element)
    {
        // Layout has to be up to date first, or WorldBound could give an old position and the
        // pointer would miss.
        System.RefreshStylesAndLayout();
        var box = element.WorldBound;
        var at = new Vector2(box.X + (box.Width / 2), box.Y + (box.Height / 2));
        System.PointerDown(0, at);
        System.PointerUp(0, at);
    }

    /// <summary>Presses the ticket's primary button.</summary>
    public void Accept()
    {
        // Takes the first button not marked secondary and clicks it directly, without picking.
        // First throws if there is none.
        var button = (Button)View.Ticket.QueryClass("button").First(b => !b.ClassList.Contains("button--secondary"));
        button.Click();
    }
}
