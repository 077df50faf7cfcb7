namespace Corvanta.Engine.Ui;

/// <summary>A background image named in a style sheet; resolved once through the system's image resolver.</summary>
public sealed class StyleImageRef(string name)
{
    public string Name { get; } = name;

    internal bool Resolved { get; set; }

    internal object? Image { get; set; }
}
