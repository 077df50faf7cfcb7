using System.Globalization;
using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Ui;
using Corvanta.UI.Components;

namespace Corvanta.UI;

/// <summary>
/// Photo mode's controls over the element "photo": a bar with CLOSE and the filter button, the TIME, LENS and
/// DISTANCE sliders and CAPTURE, a look area that turns the camera, and the list of open photo assignments. Photo
/// mode sets every value and listens to the events; the screen calls no game code.
/// </summary>
public sealed class PhotoView : ScreenView
{
    public const string Element = "photo";
    public const string AssignmentsCaption = "PHOTO ASSIGNMENTS";
    public const float HourMax = 24f;
    public const float LensMin = 18f;
    public const float LensMax = 80f;
    public const float DistanceMin = 6f;
    public const float DistanceMax = 90f;

    private readonly Element? bar;
    private readonly IconButton filter;
    private readonly RailSlider time;
    private readonly RailSlider lens;
    private readonly RailSlider distance;
    private readonly Element assignments;
    private bool chrome = true;

    public PhotoView(Element root)
        : base(root)
    {
        bar = root.Q("photo-bar");
        var left = root.Q("photo-left");
        var close = new IconButton("close", "CLOSE");
        close.Clicked += () => Closed?.Invoke();
        left?.Add(close);
        filter = new IconButton("palette", "NATURAL");
        filter.Clicked += () => FilterPressed?.Invoke();
        left?.Add(filter);

        var sliders = root.Q("photo-sliders");
        time = Slider(sliders, "TIME", 0f, HourMax, TimeText, v => TimeChanged?.Invoke(v));
        lens = Slider(sliders, "LENS", LensMin, LensMax, LensText, v => LensChanged?.Invoke(v));
        distance = Slider(sliders, "DISTANCE", DistanceMin, DistanceMax, DistanceText, v => DistanceChanged?.Invoke(v));

        var capture = new IconButton("photo", "CAPTURE");
        capture.Clicked += () => CapturePressed?.Invoke();
        root.Q("photo-right")?.Add(capture);

        if (root.Q("photo-look") is { } look)
        {
            PointerDrag.Register(look, (_, delta) => LookDragged?.Invoke(delta));
        }

        assignments = new Element();
        assignments.ClassList.Add("panel");
        assignments.ClassList.Add("photo__assignments");
        assignments.Style.Display = DisplayStyle.None;
        root.Add(assignments);
    }

    public event Action? Closed;

    public event Action? FilterPressed;

    public event Action? CapturePressed;

    /// <summary>The player moved the TIME slider: the hour, 0..24.</summary>
    public event Action<float>? TimeChanged;

    /// <summary>The player moved the LENS slider: the field of view in degrees, 18..80.</summary>
    public event Action<float>? LensChanged;

    /// <summary>The player moved the DISTANCE slider: metres, 6..90.</summary>
    public event Action<float>? DistanceChanged;

    /// <summary>A one-pointer drag on the look area: the movement since the last step (zero on the press).</summary>
    public event Action<Vector2>? LookDragged;

    public IconButton FilterButton => filter;

    public RailSlider TimeSlider => time;

    public RailSlider LensSlider => lens;

    public RailSlider DistanceSlider => distance;

    public Element AssignmentPanel => assignments;

    /// <summary>Whether the bar is shown (false while a picture is taken).</summary>
    public bool ChromeVisible => chrome;

    /// <summary>"HH:MM" of an hour 0..24: 6.5 shows 06:30, 23.99 shows 23:59 and 24 shows 00:00.</summary>
    public static string TimeText(float hour)
    {
        var whole = (int)MathF.Floor(hour);
        var minutes = (int)MathF.Floor((hour - whole) * 60f);
        return string.Create(CultureInfo.InvariantCulture, $"{((whole % 24) + 24) % 24:00}:{minutes:00}");
    }

    public static string LensText(float fov) => NumberText.Get(HalfEven.ToInt(fov)) + " MM";

    public static string DistanceText(float metres) => NumberText.Get(HalfEven.ToInt(metres)) + " M";

    /// <summary>Sets the sliders (each clamped to its range) and the filter's name; raises nothing.</summary>
    public void SetValues(float hour, float fov, float range, string filterName)
    {
        time.Value = hour;
        lens.Value = fov;
        distance.Value = range;
        SetFilter(filterName);
    }

    public void SetFilter(string filterName) => filter.Label = filterName;

    /// <summary>The bar only while visible; the assignment panel while visible and it has lines.</summary>
    public void SetChromeVisible(bool visible)
    {
        chrome = visible;
        if (bar is not null)
        {
            bar.Style.Display = visible ? DisplayStyle.Flex : DisplayStyle.None;
        }

        assignments.Style.Display = visible && assignments.ChildCount > 0 ? DisplayStyle.Flex : DisplayStyle.None;
    }

    /// <summary>Refills the assignment panel: the caption and one line each; hidden when there are none.</summary>
    public void SetAssignments(IReadOnlyList<string> lines)
    {
        assignments.Clear();
        assignments.Style.Display = lines.Count == 0 ? DisplayStyle.None : DisplayStyle.Flex;
        if (lines.Count == 0)
        {
            return;
        }

        assignments.Add(Decor.Text("caption", AssignmentsCaption));
        foreach (var line in lines)
        {
            assignments.Add(Decor.Text("photo__assignment", line));
        }
    }

    private static RailSlider Slider(Element? parent, string caption, float min, float max, Func<float, string> format, Action<float> changed)
    {
        var row = new Element();
        row.ClassList.Add("photo__slider-row");
        row.Add(Decor.Text("caption", caption));
        var slider = new RailSlider(min, max, format);
        slider.Changed += changed;
        row.Add(slider);
        parent?.Add(row);
        return slider;
    }
}
