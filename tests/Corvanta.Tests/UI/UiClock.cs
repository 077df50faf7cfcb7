using Corvanta.Engine.Ui;

namespace Corvanta.Tests.UI;

/// <summary>A headless interface with one document, stepped in whole milliseconds.</summary>
internal sealed class UiClock
{
    public UiClock(int width = 1600, int height = 760)
    {
        System = new UiSystem();
        System.SetWindowSize(width, height);
        Document = System.CreateDocument("test");
    }

    public UiSystem System { get; }

    public UiDocument Document { get; }

    public double Now => System.NowMs;

    /// <summary>Steps the interface 1 ms at a time until the clock reads <paramref name="ms"/>.</summary>
    public void RunTo(double ms)
    {
        while (System.NowMs < ms)
        {
            System.Advance(1);
        }
    }

    public Element Attach(Element e)
    {
        Document.Root.Add(e);
        return e;
    }
}
