/*
 * Measures what a long styled list costs the UI system, both at rest and after a small change.
 * Setup builds one document holding a scroll view of 200 rows, then runs one update and one draw
 * list so the timed methods start from a tree that is already laid out. Three benchmarks leave
 * that tree alone; the other two alter one row or one title through references kept during setup,
 * then refresh styles and layout.
 */
using BenchmarkDotNet.Attributes;
using Corvanta.Engine.Ui;

namespace Corvanta.Bench.Ui;

/// <summary>
/// A board list of 200 rows of 10 elements each, headless: layout and drawing of an unchanged tree
/// (the steady state, which should neither allocate nor take long), and after one row changed.
/// </summary>
[MemoryDiagnoser]
public class UiListBenchmark
{
    private const int Rows = 200;

    /// <summary>
    /// The selectors must match the class names Setup adds, or the elements lose their sizes. By
    /// these figures a row asks for 64 px plus a 4 px margin, so 200 rows ask for 13,600 px in a
    /// list 700 px high. The selected variant sets only a background colour, so toggling it changes
    /// no dimension.
    /// </summary>
    private const string Sheet = """
        .list { width: 900px; height: 700px; }
        .row { flex-direction: row; align-items: center; height: 64px; padding: 6px 12px; margin-bottom: 4px; background-color: #13202b; border-radius: 8px; border-bottom-width: 2px; border-color: #e0a03080; }
        .row--selected { background-color: #2a3a48; }
        .lead { width: 40px; height: 40px; border-radius: 20px; background-color: #e0a030; }
        .text { flex-grow: 1; margin-left: 12px; }
        .kicker { font-size: 12px; color: #e0a030; font-weight: bold; }
        .title { font-size: 20px; color: #f4efe4; }
        .chips { flex-direction: row; }
        .chip { font-size: 11px; padding: 2px 6px; margin-right: 4px; border-radius: 4px; background-color: #ffffff22; }
        .value { font-size: 18px; width: 120px; -unity-text-align: middle-right; }
        """;

    private UiSystem system = null!;
    private readonly List<Label> titles = [];
    private readonly List<Element> rows = [];
    private int flip;

    [GlobalSetup]
    public void Setup()
    {
        var content = new UiContent(UiContent.DefaultRoot);
        system = new UiSystem(content.LoadFont()) { ImageResolver = content.ResolveImage };
        system.SetWindowSize(1600, 760);
        var doc = system.CreateDocument("bench");
        doc.Root.AddStyleSheet(StyleSheet.Parse(Sheet, "bench.uss"));
        var list = new ScrollView();
        list.ClassList.Add("list");
        // Loaded once and shared by the rows, so the list holds 200 image elements but one icon.
        var star = content.LoadIcon("star");
        for (var i = 0; i < Rows; i++)
        {
            // 10 elements: row, lead, icon, text block, kicker, title, chip box, two chips, value.
            var row = new Element();
            row.ClassList.Add("row");
            var lead = new Element();
            lead.ClassList.Add("lead");
            var icon = new Image { Vector = star };
            icon.Style.Width = 24;
            icon.Style.Height = 24;
            lead.Add(icon);
            var text = new Element();
            text.ClassList.Add("text");
            var kicker = new Label("FREIGHT · DAILY");
            kicker.ClassList.Add("kicker");
            var title = new Label("Timber to Northgate " + i);
            title.ClassList.Add("title");
            var chips = new Element();
            chips.ClassList.Add("chips");
            foreach (var c in new[] { "NIGHT", "3 STOPS" })
            {
                var chip = new Label(c);
                chip.ClassList.Add("chip");
                chips.Add(chip);
            }

            text.Add(kicker);
            text.Add(title);
            text.Add(chips);
            var value = new Label("1,240 CR");
            value.ClassList.Add("value");
            row.Add(lead);
            row.Add(text);
            row.Add(value);
            list.Add(row);
            rows.Add(row);
            titles.Add(title);
        }

        doc.Root.Add(list);
        // Must follow the attachment of the list: this first pass takes on the styling and layout
        // of the new rows, which would otherwise fall into the first measured call.
        system.Advance(16);
        system.BuildDrawList();
    }

    [GlobalCleanup]
    public void Cleanup() => system.Font?.Dispose();

    [Benchmark(Description = "layout, nothing changed")]
    public void LayoutUnchanged() => system.RefreshStylesAndLayout();

    [Benchmark(Description = "frame update (hooks, scheduler, transitions, layout), nothing changed")]
    public void FrameUnchanged() => system.Advance(16);

    [Benchmark(Description = "draw list, nothing changed")]
    public int DrawUnchanged() => system.BuildDrawList().VertexCount;

    [Benchmark(Description = "restyle and layout after one row's class changed")]
    public void LayoutOneRowChanged()
    {
        // Walks down the list one row per call and wraps at 200: calls 0 to 199 select rows 0 to
        // 199, and call 200 comes back to row 0 and deselects it.
        rows[flip % Rows].ClassList.Toggle("row--selected");
        flip++;
        system.RefreshStylesAndLayout();
    }

    [Benchmark(Description = "layout after one title's text changed")]
    public void LayoutOneTextChanged()
    {
        // Even counts write the first text and odd counts the second, so consecutive calls never
        // assign the text already there and the label really changes.
        titles[7].Text = (flip++ & 1) == 0 ? "Timber to Northgate" : "Coal to the harbour";
        system.RefreshStylesAndLayout();
    }
}
