using Corvanta.Engine.Ui;

namespace Corvanta.UI;

/// <summary>
/// Scales a document's panel so that the 1600 × 760 design fits the safe area in its limiting direction,
/// times the player's factor. It drives a private copy of the document's panel settings, and touches the
/// panel only when the safe area or the factor changed. Runs once per frame after the update pass.
/// </summary>
public sealed class UiScale : IPanelHook, IDisposable
{
    public const float DesignWidth = 1600;
    public const float DesignHeight = 760;

    private readonly UiDocument document;
    private readonly PanelSettings shared;
    private readonly PanelSettings own;
    private UiRect applied;
    private float appliedUser = -1;
    private bool disposed;

    public UiScale(UiDocument document)
    {
        this.document = document;
        shared = document.PanelSettings;
        own = shared.Clone();
        own.ScaleMode = PanelScaleMode.ConstantPixelSize;
        document.PanelSettings = own;
        document.AddHook(this);
    }

    /// <summary>The player's interface scale factor; takes effect in the same or the next frame.</summary>
    public float UserScale { get; set; } = 1;

    /// <summary>The private settings this component drives (sorting order may be set on them).</summary>
    public PanelSettings Settings => own;

    public static float Fit(float width, float height) => MathF.Min(width / DesignWidth, height / DesignHeight);

    public void OnPanelFrame(UiDocument doc)
    {
        var safe = doc.System.SafeArea;
        if (safe == applied && Approx.Equal(UserScale, appliedUser))
        {
            return;
        }

        if (safe.Height < 1)
        {
            return;
        }

        applied = safe;
        appliedUser = UserScale;
        own.Scale = Fit(safe.Width, safe.Height) * UserScale;
        doc.Root.MarkLayoutDirty();
    }

    /// <summary>Gives the document back its shared settings.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        document.RemoveHook(this);
        if (!document.IsDestroyed)
        {
            document.PanelSettings = shared;
        }
    }
}
