/*
 * Keeps the anchors of the KitRect on the same object matched to the backend's current size. Apply
 * runs on enable and on each update, but does its work only when the size differs from the one
 * last applied. For a 1600 by 760 screen the area is (0, 0, 1600, 760), giving anchors (0, 0) and
 * (1, 1).
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Tessaline.UI;

namespace Tessaline;

/// <summary>Fits its rectangle's anchors to the screen's safe area (on the desktop, the whole window).</summary>
public sealed class SafeAreaFitter : Component
{
    public Vector4 appliedArea;
    public Vector2 appliedScreen;

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var screen = new Vector2(Engine.Backend.Width, Engine.Backend.Height);
        // A size without extent would make the anchor division below meaningless, so the last
        // anchors stay.
        if (screen.X <= 0 || screen.Y <= 0)
        {
            return;
        }

        var area = new Vector4(0f, 0f, screen.X, screen.Y);
        if (area == appliedArea && screen == appliedScreen)
        {
            return;
        }

        // Recorded even when no KitRect is found, so a rectangle added later is fitted only after
        // the next size change.
        appliedArea = area;
        appliedScreen = screen;
        var rect = GetComponent<KitRect>();
        if (rect is not null)
        {
            rect.anchorMin = new Vector2(area.X, area.Y) / screen;
            rect.anchorMax = new Vector2(area.Z, area.W) / screen;
        }
    }
}
