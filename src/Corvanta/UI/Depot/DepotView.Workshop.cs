/*
 * Builds the paint workshop of the depot view: six sliders and two text fields stacked in a scroll
 * view. The constructor calls BuildWorkshop once and puts the result beside the stats ledger, and
 * Select then shows one or the other depending on the item. User edits to the controls raise
 * PaintChanged, which carries no value, so a listener reads the properties here to get the current
 * paint. Those properties hold no state of their own but read and write the controls.
 */
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Ui;
using Corvanta.UI.Components;

namespace Corvanta.UI;

public sealed partial class DepotView
{
    public const int CabNameLength = 16;
    public const int RoadNumberLength = 6;

    /// <summary>
    /// Lower ends of the saturation and brightness sliders, which therefore start at 15% and 25%
    /// instead of zero.
    /// </summary>
    public const float SaturationMin = 0.15f;
    public const float BrightnessMin = 0.25f;

    private readonly ScrollView workshop;
    /// <summary>
    /// These control fields are null until BuildWorkshop assigns them, so the constructor must call
    /// it before any property here is used.
    /// </summary>
    private RailSlider primaryHue = null!;
    private RailSlider secondaryHue = null!;
    private RailSlider saturation = null!;
    private RailSlider brightness = null!;
    private RailSlider accentHue = null!;
    private RailSlider weathering = null!;
    private TextField cabName = null!;
    private TextField roadNumber = null!;

    /// <summary>Hue of the body colour, 0..1 round the wheel.</summary>
    public float PrimaryHue
    {
        get => primaryHue.Value;
        set => primaryHue.Value = value;
    }

    public float SecondaryHue
    {
        get => secondaryHue.Value;
        set => secondaryHue.Value = value;
    }

    public float Saturation
    {
        get => saturation.Value;
        set => saturation.Value = value;
    }

    public float Brightness
    {
        get => brightness.Value;
        set => brightness.Value = value;
    }

    /// <summary>Hue of the stripe accent.</summary>
    public float AccentHue
    {
        get => accentHue.Value;
        set => accentHue.Value = value;
    }

    public float Weathering
    {
        get => weathering.Value;
        set => weathering.Value = value;
    }

    /// <summary>The cab name field without its surrounding blanks; writing raises nothing.</summary>
    public string CabName
    {
        // Trims only the returned copy; the field keeps the blanks, so the player's typing is not
        // disturbed. A field of blanks alone reads as empty.
        get => cabName.Value.Trim();
        set => cabName.SetValueWithoutNotify(value);
    }

    /// <summary>The road number field without its surrounding blanks; writing raises nothing.</summary>
    public string RoadNumber
    {
        get => roadNumber.Value.Trim();
        set => roadNumber.SetValueWithoutNotify(value);
    }

    public TextField CabNameField => cabName;

    public TextField RoadNumberField => roadNumber;

    /// <summary>The workshop's sliders in order: primary, secondary, saturation, brightness, accent, weathering.</summary>
    public IReadOnlyList<RailSlider> PaintSliders { get; private set; } = [];

    /// <summary>"CLEAN", "SERVICE", "WORN" or "HEAVY" for a weathering amount.</summary>
    public static string WeatheringText(float value) =>
        value < 0.15f ? "CLEAN" : value < 0.5f ? "SERVICE" : value < 0.8f ? "WORN" : "HEAVY";

    /// <summary>A share of the colour wheel in whole degrees, halves to even.</summary>
    public static string DegreesText(float value) => NumberText.Get(HalfEven.ToInt(value * 360f)) + "°";

    /// <summary>A share in whole per cent, halves to even.</summary>
    public static string PercentText(float value) => NumberText.Get(HalfEven.ToInt(value * 100f)) + "%";

    private ScrollView BuildWorkshop()
    {
        var view = new ScrollView(ScrollMode.Vertical)
        {
            HorizontalScrollerVisibility = ScrollerVisibility.Hidden,
            VerticalScrollerVisibility = ScrollerVisibility.Hidden,
        };
        view.ClassList.Add("depot__workshop");
        // Starts hidden; Select reveals it for an item whose paint flag is set, and ShowEmpty
        // hides it again.
        Decor.Show(view, false);
        primaryHue = Slider(view, "PRIMARY", 0f, 1f, DegreesText);
        secondaryHue = Slider(view, "SECONDARY", 0f, 1f, DegreesText);
        saturation = Slider(view, "SATURATION", SaturationMin, 1f, PercentText);
        brightness = Slider(view, "BRIGHTNESS", BrightnessMin, 1f, PercentText);
        accentHue = Slider(view, "STRIPE ACCENT", 0f, 1f, DegreesText);
        weathering = Slider(view, "WEATHERING", 0f, 1f, WeatheringText);
        cabName = Field(view, "CAB NAME", CabNameLength);
        roadNumber = Field(view, "ROAD NUMBER", RoadNumberLength);
        // The order is a contract for callers that index the list, so a new slider must not shift
        // the existing ones.
        PaintSliders = [primaryHue, secondaryHue, saturation, brightness, accentHue, weathering];
        return view;
    }

    private RailSlider Slider(Element parent, string caption, float min, float max, Func<float, string> format)
    {
        var slider = new RailSlider(min, max, format);
        // The new value is dropped because all controls share one event; the lambda looks the
        // event up at each change, so later subscribers are heard.
        slider.Changed += _ => PaintChanged?.Invoke();
        parent.Add(Row(caption, slider));
        return slider;
    }

    private TextField Field(Element parent, string caption, int length)
    {
        // MaxLength caps the raw text, so surrounding blanks use up characters that the trimmed
        // properties then leave out.
        var field = new TextField { MaxLength = length };
        field.ClassList.Add("depot__plate-field");
        field.ValueChanged += _ => PaintChanged?.Invoke();
        parent.Add(Row(caption, field));
        return field;
    }

    private static Element Row(string caption, Element control)
    {
        var row = new Element();
        row.ClassList.Add("depot__paint-row");
        // The caption ignores picking, so it does not become a pointer target itself.
        var label = new Label(caption) { PickingMode = PickingMode.Ignore };
        label.ClassList.Add("caption");
        row.Add(label);
        row.Add(control);
        return row;
    }
}
