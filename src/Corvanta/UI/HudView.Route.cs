using System.Globalization;
using System.Text;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Ui;
using Corvanta.UI.Components;

namespace Corvanta.UI;

public sealed partial class HudView
{
    private const string Separator = " · ";
    private const int NearLimit = 995;
    private const int KilometreKey = 1000;
    private const int EtaStep = 5;
    private const int JunctionStep = 10;
    private const float FirstStop = 4;
    private const float StopSpan = 92;
    private const float OnlyStop = 50;
    private const int FailureStampMs = 380;
    private const int LegBits = 5;
    private const int LegSlots = 1 << LegBits;

    private readonly StringBuilder targetText = new();
    private int shownSetIndex = int.MinValue;
    private int shownRouteIndex = int.MinValue;

    /// <summary>
    /// The objective strip: the action, and the target with distance, remaining distance, countdown and
    /// arrival estimate. Texts are rebuilt only when a shown value changes (10 m or 100 m, whole seconds, 5 s).
    /// </summary>
    public void SetObjective(string? action, string? target, float meters, float seconds, float dwell, float remainingMeters, float etaSeconds)
    {
        route.ClassList.Remove("hud-route--hidden");
        if (!string.Equals(action, shownAction, StringComparison.Ordinal))
        {
            shownAction = action;
            routeAction.Text = action ?? string.Empty;
        }

        var distanceKey = DistanceKey(meters);
        var remainingKey = DistanceKey(remainingMeters);
        var countdown = seconds >= 0 ? (int)MathF.Ceiling(seconds) : -1;
        var eta = etaSeconds >= 0 ? (int)MathF.Ceiling(etaSeconds / EtaStep) : -1;
        if (!string.Equals(target, shownTarget, StringComparison.Ordinal) || distanceKey != shownDistance
            || remainingKey != shownRemaining || countdown != shownSeconds || eta != shownEta)
        {
            shownTarget = target;
            shownDistance = distanceKey;
            shownRemaining = remainingKey;
            shownSeconds = countdown;
            shownEta = eta;
            routeTarget.Text = TargetText(target, distanceKey, remainingKey, countdown, eta);
        }

        routeDwellTube.ClassList.Enable("hud-route__dwell--active", dwell > 0);
        routeDwell.Style.Width = Length.Percent((float.IsNaN(dwell) ? 0 : Math.Clamp(dwell, 0, 1)) * 100);
    }

    public void HideObjective() => route.ClassList.Add("hud-route--hidden");

    /// <summary>The stop line, rebuilt only for a new list object or target; the train marker every call.</summary>
    public void SetRoute(IReadOnlyList<string>? stops, int target, float legProgress)
    {
        var count = stops?.Count ?? 0;
        if (!ReferenceEquals(stops, shownStops) || target != shownTargetIndex)
        {
            shownStops = stops;
            shownTargetIndex = target;
            routeStops.Clear();
            for (var i = 0; i < count; i++)
            {
                routeStops.Add(Stop(stops![i], i, count, target));
            }
        }

        var b = Position(target, count);
        var p = b;
        if (target != 0)
        {
            var a = Position(Math.Max(target - 1, 0), count);
            p = a + ((float.IsNaN(legProgress) ? 0 : Math.Clamp(legProgress, 0, 1)) * (b - a));
        }

        routeDone.Style.Width = Length.Percent(p);
        routeTrain.Style.Left = Length.Percent(p);
    }

    /// <summary>Where stop <paramref name="index"/> of <paramref name="count"/> sits on the strip, percent.</summary>
    public static float Position(int index, int count) => count > 1 ? FirstStop + (StopSpan * index / (count - 1)) : OnlyStop;

    /// <summary>
    /// The junction chooser: caption with the distance in 10 m steps, one lever per way out; the lever set is
    /// lit and the one the route wants is marked. Levers are rebuilt only for a new label array.
    /// </summary>
    public void SetJunction(int signature, float meters, string[] icons, string[] labels, int setIndex, int routeIndex, string? caption)
    {
        ArgumentNullException.ThrowIfNull(icons);
        ArgumentNullException.ThrowIfNull(labels);
        junction.ClassList.Remove("hud-junction--hidden");
        var d = float.IsFinite(meters) ? HalfEven.ToStepInt(meters, JunctionStep) : 0;

        // The lamps are compared too: two switch states must never share a panel because their signatures met.
        var same = signature == junctionSignature && setIndex == shownSetIndex && routeIndex == shownRouteIndex;
        if (d == shownJunctionDistance && same)
        {
            return;
        }

        junctionCaption.Text = texts.Captioned(caption, d);
        shownJunctionDistance = d;
        if (same)
        {
            return;
        }

        junctionSignature = signature;
        shownSetIndex = setIndex;
        shownRouteIndex = routeIndex;
        if (!ReferenceEquals(labels, shownLabels))
        {
            shownLabels = labels;
            junctionLevers.Clear();
            levers.Clear();
            for (var i = 0; i < icons.Length; i++)
            {
                var index = i;
                var lever = new IconButton(icons[i], i < labels.Length ? labels[i] : string.Empty);
                lever.Clicked += () => JunctionOptionPressed?.Invoke(index);
                levers.Add(lever);
                junctionLevers.Add(lever);
            }
        }

        for (var i = 0; i < levers.Count; i++)
        {
            levers[i].Lit = i == setIndex;
            levers[i].Marked = i == routeIndex;
        }
    }

    /// <summary>
    /// A facing switch's signature for <see cref="SetJunction"/>: one value per switch key, set way and route
    /// way (each -1 .. 30), so no two states of a side share one, however many legs it has. Never negative.
    /// </summary>
    public static int JunctionSignature(int switchKey, int setIndex, int routeIndex) =>
        (((switchKey * LegSlots) + Leg(setIndex)) * LegSlots) + Leg(routeIndex);

    /// <summary>A trailing switch's signature (the state it must take, 0 .. 31): always negative, apart from every facing one.</summary>
    public static int TrailingSignature(int switchKey, int state) => ~((switchKey * LegSlots) + (state & (LegSlots - 1)));

    private static int Leg(int index) => Math.Clamp(index + 1, 0, LegSlots - 1);

    /// <summary>Hides the chooser and forgets what it showed, so that the next junction builds afresh.</summary>
    public void HideJunction()
    {
        junction.ClassList.Add("hud-junction--hidden");
        junctionSignature = int.MinValue;
        shownSetIndex = int.MinValue;
        shownRouteIndex = int.MinValue;
        shownLabels = null;
    }

    /// <summary>Shows the incident report at once, animates it in 30 ms later and stamps it 380 ms after that.</summary>
    public void ShowFailure(string? title, string? detail, string? fine)
    {
        report.SetTitle(title);
        report.SetBrief(detail);
        report.SetFine(fine);
        report.Stamp.Lift();
        Ticket.Show(failure, true);
        failure.Schedule(
            () =>
            {
                // A report hidden meanwhile stays as it was left.
                if (failure.Style.Display != DisplayStyle.Flex)
                {
                    return;
                }

                failure.ClassList.Add("hud-failure--shown");
                report.Stamp.Press("DERAILED", "LINE CLOSED", true, FailureStampMs);
            },
            FailureDelayMs);
    }

    public void HideFailure()
    {
        failure.ClassList.Remove("hud-failure--shown");
        Ticket.Show(failure, false);
    }

    /// <summary>The text of a distance key: empty below 0, " · 1.2 KM" from 1000, else " · 40 M".</summary>
    public static string FormatSpan(int key) => key < 0 ? string.Empty : AppendSpan(new StringBuilder(Separator), key).ToString();

    /// <summary>-1 none; 0 .. 99 tens of metres below 995 m; from 1000 tenths of a kilometre plus 1000.</summary>
    internal static int DistanceKey(float meters)
    {
        if (!(meters >= 0))
        {
            return -1;
        }

        return meters < NearLimit ? HalfEven.ToInt(meters / 10) : HalfEven.ToInt(meters / 100) + KilometreKey;
    }

    private string TargetText(string? target, int distanceKey, int remainingKey, int countdown, int eta)
    {
        var sb = targetText.Clear();
        sb.Append(target);
        if (distanceKey >= 0)
        {
            AppendSpan(sb.Append(Separator), distanceKey);
        }

        if (remainingKey >= 0 && remainingKey != distanceKey)
        {
            AppendSpan(sb.Append(Separator), remainingKey).Append(" LEFT");
        }

        if (countdown >= 0)
        {
            AppendClock(sb.Append(Separator), countdown);
        }

        if (eta >= 0)
        {
            AppendClock(sb.Append(Separator).Append("ETA "), eta * EtaStep);
        }

        return sb.ToString();
    }

    // Written straight into the builder: the text is made once, by the ToString at the end.
    private static StringBuilder AppendSpan(StringBuilder sb, int key) => key >= KilometreKey
        ? sb.Append(CultureInfo.CurrentCulture, $"{(key - KilometreKey) / 10f:0.0} KM")
        : sb.Append(CultureInfo.InvariantCulture, $"{key * 10} M");

    private static void AppendClock(StringBuilder sb, int totalSeconds) =>
        sb.Append(CultureInfo.InvariantCulture, $"{totalSeconds / 60:00}:{totalSeconds % 60:00}");

    private static Element Stop(string? name, int index, int count, int target)
    {
        var stop = Decor.Box("route-stop");
        if (index < target)
        {
            stop.ClassList.Add("route-stop--passed");
        }

        if (index == target)
        {
            stop.ClassList.Add("route-stop--target");
        }

        stop.Style.Left = Length.Percent(Position(index, count));
        stop.Add(Decor.Box("route-stop__dot"));
        stop.Add(Decor.Text("route-stop__name", name));
        return stop;
    }
}
