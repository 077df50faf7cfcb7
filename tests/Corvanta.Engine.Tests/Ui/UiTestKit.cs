using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Ui;

namespace Corvanta.Engine.Tests.Ui;

/// <summary>Builds interface systems for tests: the shipped font, a 1000 × 800 window, one document.</summary>
internal static class UiTestKit
{
    private static readonly Lazy<UiFont> SharedFont = new(() => new UiContent(UiContent.DefaultRoot).LoadFont()!);

    public static UiFont Font => SharedFont.Value;

    public static (UiSystem System, UiDocument Document) Create(string? sheet = null, int width = 1000, int height = 800)
    {
        var system = new UiSystem(Font);
        system.SetWindowSize(width, height);
        var doc = system.CreateDocument("test");
        if (sheet is not null)
        {
            doc.Root.AddStyleSheet(StyleSheet.Parse(sheet, "test.uss"));
        }

        return (system, doc);
    }

    public static Element Box(string? name = null, params string[] classes)
    {
        var e = new Element { Name = name };
        foreach (var c in classes)
        {
            e.ClassList.Add(c);
        }

        return e;
    }

    public static void Click(this UiSystem system, Vector2 at, int pointer = 0)
    {
        system.PointerDown(pointer, at);
        system.PointerUp(pointer, at);
    }

    /// <summary>Collects log lines while alive.</summary>
    public sealed class LogCapture : IDisposable
    {
        private readonly IDisposable handle;

        public LogCapture() => handle = Log.Attach((level, line) => Lines.Add((level, line)));

        public List<(LogLevel Level, string Line)> Lines { get; } = [];

        public void Dispose() => handle.Dispose();
    }
}
