/*
 * Build loads the document, puts the sample card beneath its other content and wires the banner
 * and fader views to their elements. Its local Play function then schedules one pass of toasts and
 * cover on the document root, and a repeating timer starts Play again for each loop. The card
 * itself is static: SampleCard assembles it once and hands the dial's drawing to PaintDial as a
 * callback.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Ui;
using Corvanta.UI;

namespace Corvanta.App;

/// <summary>
/// The temporary interface scene: the main document with its scale and safe-area components, a sample
/// card of icons and a painted dial, a banner toast and the fader over them, replayed every few seconds.
/// </summary>
internal static class InterfaceScene
{
    /// <summary>
    /// Both "At" delays count from the start of a pass, so the banners are requested 300 ms after
    /// the cover.
    /// </summary>
    private const long ToastAtMs = 1000;
    private const long CoverAtMs = 700;
    private const long HoldCoverMs = 7000;
    /// <summary>
    /// Must outlast a whole pass. Reveal is due at 700 + 7000 = 7700 ms plus the time Cover takes
    /// to invoke its callback, which leaves 3400 ms for that wait and the reveal before the next
    /// pass.
    /// </summary>
    private const long LoopMs = 11100;

    private static readonly string[] sampleIcons = ["star", "back", "next", "horn", "camera", "cruise", "wash", "pause", "map", "rain", "flame"];

    public static void Build(GameEngine engine)
    {
        var doc = engine.Ui.CreateDocument("main");
        _ = new UiScale(doc);
        _ = new SafeAreaPad(doc);
        // Comes before SampleCard, which takes its icons from this library by name.
        IconLibrary.Register(engine.UiContent.LoadAllIcons());
        var tree = engine.UiContent.LoadDocument("Main");
        if (tree is null)
        {
            return;
        }

        doc.Root.Add(tree);
        // As first child the card lies beneath the banner and fader. It is added before they are
        // looked up, so it still shows when either is missing and the loop is not started.
        tree.Insert(0, SampleCard());
        var bannerRoot = tree.Q("banner");
        var faderRoot = tree.Q("fader");
        if (bannerRoot is null || faderRoot is null)
        {
            Log.Error("The Main document lacks \"banner\" or \"fader\".");
            return;
        }

        var banner = new BannerView(bannerRoot);
        var fader = new FaderView(faderRoot);
        faderRoot.ClassList.Add("fader--preview");

        // Only schedules work and returns at once. The hold is scheduled inside Cover's callback,
        // so it starts when the fader reports back rather than at the start of the pass.
        void Play()
        {
            doc.Root.Schedule(
                () =>
                {
                    banner.Show("NOW DEPARTING", "NORTHGATE CENTRAL");
                    banner.Show("NEW REGION", "THE PINE HILLS");
                    banner.Show("BADGE EARNED", "ON TIME, EVERY TIME");
                },
                ToastAtMs);
            doc.Root.Schedule(
                () => fader.Cover(
                    "Caution aspects ask for a lower speed: ease off before the next signal.",
                    () => doc.Root.Schedule(fader.Reveal, HoldCoverMs)),
                CoverAtMs);
        }

        Play();
        // The first repeat comes a full loop after the direct call above, so the two do not
        // overlap.
        doc.Root.ScheduleEvery(Play, LoopMs, LoopMs);
    }

    private static Element SampleCard()
    {
        var backdrop = new Element();
        backdrop.Style.Position = Position.Absolute;
        // Zero on all four edges stretches the backdrop over its parent, which is what lets the
        // alignment below centre the card.
        backdrop.Style.Left = backdrop.Style.Top = backdrop.Style.Right = backdrop.Style.Bottom = 0;
        backdrop.Style.AlignItems = Align.Center;
        backdrop.Style.JustifyContent = Justify.Center;

        var card = new Element();
        card.ClassList.Add("panel");
        card.Style.Width = 620;
        card.Style.AlignItems = Align.Center;
        backdrop.Add(card);

        var heading = new Label("CAB INSTRUMENTS");
        heading.ClassList.Add("caption");
        heading.ClassList.Add("caption--accent");
        card.Add(heading);

        var dial = new Element { PickingMode = PickingMode.Ignore };
        dial.Style.Width = 220;
        dial.Style.Height = 220;
        dial.Style.MarginTop = 12;
        dial.GenerateContent = PaintDial;
        card.Add(dial);

        var row = new Element();
        row.Style.FlexDirection = FlexDirection.Row;
        row.Style.FlexWrap = Wrap.Wrap;
        row.Style.JustifyContent = Justify.Center;
        row.Style.MarginTop = 14;
        foreach (var name in sampleIcons)
        {
            var icon = new Image { Vector = IconLibrary.Get(name), Tint = new UiColor(0.96f, 0.94f, 0.89f, 1) };
            icon.ClassList.Add("icon");
            icon.Style.SetMargins(8, 4, 8, 4);
            row.Add(icon);
        }

        card.Add(row);
        var note = new Label("Measured from the font file: the same widths headless and in the window · 120 km/h — “ready”");
        note.ClassList.Add("body");
        note.Style.MarginTop = 12;
        note.Style.TextAlign = TextAnchor.MiddleCenter;
        card.Add(note);
        return backdrop;
    }

    /// <summary>A speedometer face: disc, a red band, ticks and a needle, painted once.</summary>
    private static void PaintDial(Painter p)
    {
        var r = p.ContentRect;
        var c = r.Center;
        // The 4 unit inset leaves room for the rim, whose 4 wide stroke reaches 2 units beyond the
        // radius. A 220 by 220 content rect gives 110 - 4 = 106.
        var radius = MathF.Min(r.Width, r.Height) / 2 - 4;
        p.FillColor = new UiColor(0.067f, 0.086f, 0.118f, 0.94f);
        p.StrokeColor = new UiColor(0.2f, 0.25f, 0.31f, 1);
        p.LineWidth = 4;
        p.BeginPath();
        p.Arc(c, radius, 0, 360);
        p.ClosePath();
        p.Fill();
        p.Stroke();

        p.LineCap = LineCap.Butt;
        p.LineWidth = radius * 0.07f;
        p.StrokeColor = new UiColor(1, 0.36f, 0.31f, 1);
        p.BeginPath();
        p.Arc(c, radius * 0.86f, 45 - 90 + 60, 135 - 90 + 45 + 90);
        p.Stroke();

        p.StrokeColor = new UiColor(0.95f, 0.96f, 0.97f, 1);
        for (var i = 0; i <= 14; i++)
        {
            // Fifteen ticks span 270 degrees, about 19.3 apart. The -90 turns an angle counted
            // from the top of the dial into one counted from the x axis: i = 0 gives -225, i = 7
            // gives -90 (straight up) and i = 14 gives 45.
            var deg = -135 + (i * 270f / 14) - 90;
            var dir = new Vector2(MathF.Cos(deg * MathF.PI / 180), MathF.Sin(deg * MathF.PI / 180));
            var major = i % 2 == 0;
            p.LineWidth = major ? radius * 0.028f : radius * 0.012f;
            p.BeginPath();
            p.MoveTo(c + (dir * radius * 0.93f));
            p.LineTo(c + (dir * radius * (major ? 0.79f : 0.86f)));
            p.Stroke();
        }

        p.StrokeColor = new UiColor(1, 0.76f, 0.2f, 1);
        p.LineWidth = 5;
        p.LineCap = LineCap.Round;
        p.BeginPath();
        // The needle sits 150 degrees into the 270 degree sweep, at -75, between ticks 7 and 8. It
        // is painted after the ticks to lie over them, and the hub afterwards covers its root.
        var needle = (-135 + 150) - 90f;
        p.MoveTo(c);
        p.LineTo(c + (new Vector2(MathF.Cos(needle * MathF.PI / 180), MathF.Sin(needle * MathF.PI / 180)) * radius * 0.8f));
        p.Stroke();
        p.FillColor = new UiColor(0.95f, 0.96f, 0.97f, 1);
        p.BeginPath();
        p.Arc(c, radius * 0.07f, 0, 360);
        p.Fill();
    }
}
