using System.Numerics;
using Corvanta.Engine.Rendering.Text;
using Corvanta.Trains;
using Corvanta.UI;

namespace Corvanta.Career;

public sealed partial class DepotController
{
    /// <summary>Largest difference per colour channel that still counts as the same paint.</summary>
    public const float ColourTolerance = 0.02f;

    private readonly IGlyphSource plateFont;

    /// <summary>The draft's body colour from the workshop sliders, as <see cref="Profile.PaintPrimary"/> makes it.</summary>
    public Vector4 DraftPrimary() => Profile.Hsv(view.PrimaryHue, view.Saturation, view.Brightness);

    /// <summary>The draft's second colour, as <see cref="Profile.PaintSecondary"/> makes it.</summary>
    public Vector4 DraftSecondary() => Profile.Hsv(view.SecondaryHue, view.Saturation * 0.9f, view.Brightness * 0.45f);

    /// <summary>The draft's stripe accent, as <see cref="Profile.PaintAccent"/> makes it.</summary>
    public Vector4 DraftAccent() => Profile.Hsv(view.AccentHue, 0.8f, 0.92f);

    /// <summary>The saved look with the workshop's accent, weathering and plates in place of the saved ones.</summary>
    public LocomotiveLook DraftLook()
    {
        var look = Look(null);
        look.accent = DraftAccent();
        look.grime = view.Weathering;
        look.cabName = DraftCabName();
        look.roadNumber = DraftRoadNumber();
        return look;
    }

    /// <summary>The cab name field as it would be stored: only what the plate can show, within the field's length.</summary>
    public string DraftCabName() => PlateName.Clean(view.CabName, DepotView.CabNameLength, plateFont);

    public string DraftRoadNumber() => PlateName.Clean(view.RoadNumber, DepotView.RoadNumberLength, plateFont);

    /// <summary>Red, green and blue each differ by less than <see cref="ColourTolerance"/>; alpha is ignored.</summary>
    public static bool ColourNear(Vector4 a, Vector4 b) =>
        MathF.Abs(a.X - b.X) < ColourTolerance && MathF.Abs(a.Y - b.Y) < ColourTolerance && MathF.Abs(a.Z - b.Z) < ColourTolerance;

    /// <summary>Both colours are the saved paint's.</summary>
    public bool MatchesSaved(Vector4 primary, Vector4 secondary) =>
        ColourNear(primary, profile.PaintPrimary) && ColourNear(secondary, profile.PaintSecondary);

    /// <summary>
    /// The custom paint is on and the draft is what was bought: its colours, and also its accent, weathering and
    /// plates, so that a new name or stripe can be ordered without changing the colours.
    /// </summary>
    public bool PaintApplied() =>
        profile.customPaint
        && MatchesSaved(DraftPrimary(), DraftSecondary())
        && ColourNear(DraftAccent(), profile.PaintAccent)
        && MathF.Abs(view.Weathering - profile.weathering) < ColourTolerance
        && string.Equals(DraftCabName(), profile.cabName, StringComparison.Ordinal)
        && string.Equals(DraftRoadNumber(), profile.roadNumber, StringComparison.Ordinal);

    /// <summary>
    /// Shows the workshop's draft on the stage: the custom livery in the draft colours with the draft look, and
    /// the paint's action on the button. Only while the workshop tab is open; otherwise nothing. Names typed with
    /// characters the plate cannot show lose them in the field at once.
    /// </summary>
    public void PreviewPaint()
    {
        if (tab != TabWorkshop)
        {
            return;
        }

        KeepPlateFields();
        customPaint.primary = DraftPrimary();
        customPaint.secondary = DraftSecondary();
        Spawn(Consist(Locomotive), customPaint, DraftLook());
        var label = PaintAction(PaintApplied(), out var enabled);
        view.SetAction(label, enabled);
    }

    private string PaintAction(bool applied, out bool enabled)
    {
        enabled = !applied && profile.money >= PaintCost;
        return applied ? "APPLIED" : enabled ? DepotTexts.Priced("PAINT", PaintCost) : NeedCredits;
    }

    private void KeepPlateFields()
    {
        var name = DraftCabName();
        if (!string.Equals(view.CabName, name, StringComparison.Ordinal))
        {
            view.CabName = name;
        }

        var number = DraftRoadNumber();
        if (!string.Equals(view.RoadNumber, number, StringComparison.Ordinal))
        {
            view.RoadNumber = number;
        }
    }
}
