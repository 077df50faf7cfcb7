using Corvanta.Engine.Ui;

namespace Corvanta.UI;

/// <summary>
/// The toast at the top of the screen: a kicker line and a title, queued and shown one after another,
/// each for <see cref="VisibleMs"/> with <see cref="GapMs"/> between them. Not a screen.
/// </summary>
public sealed class BannerView
{
    public const int VisibleMs = 3200;
    public const int GapMs = 500;
    public const string OpenClass = "toast--open";

    private readonly Element root;
    private readonly Label? kicker;
    private readonly Label? title;
    private readonly Queue<(string? Kicker, string? Title)> queue = new();
    private bool busy;

    // Each toast's timers carry the generation they were started in; Hide starts a new one, so the
    // timers of a hidden toast never close a later toast.
    private int generation;

    public BannerView(Element root)
    {
        this.root = root;
        kicker = root.Q<Label>("banner-kicker");
        title = root.Q<Label>("banner-title");
    }

    public bool Busy => busy;

    public int Queued => queue.Count;

    /// <summary>Queues a toast; shows it at once unless one is running.</summary>
    public void Show(string? kickerText, string? titleText)
    {
        queue.Enqueue((kickerText, titleText));
        if (!busy)
        {
            Next();
        }
    }

    /// <summary>Drops the queue and closes the toast at once.</summary>
    public void Hide()
    {
        queue.Clear();
        busy = false;
        generation++;
        root.ClassList.Remove(OpenClass);
    }

    private void Next()
    {
        if (queue.Count == 0)
        {
            busy = false;
            return;
        }

        busy = true;
        var (k, t) = queue.Dequeue();
        if (kicker is not null)
        {
            kicker.Text = k ?? string.Empty;
        }

        if (title is not null)
        {
            title.Text = t ?? string.Empty;
        }

        root.ClassList.Add(OpenClass);
        var mine = generation;
        root.Schedule(
            () =>
            {
                if (!busy || mine != generation)
                {
                    return;
                }

                root.ClassList.Remove(OpenClass);
                root.Schedule(
                    () =>
                    {
                        if (mine == generation)
                        {
                            Next();
                        }
                    },
                    GapMs);
            },
            VisibleMs);
    }
}
