namespace Corvanta.Engine.Ui;

public partial class Element
{
    private Action<Painter>? generateContent;
    internal MeshBuffer? boxMeshCache;
    internal MeshBuffer? contentMesh;
    internal bool contentDirty = true;

    /// <summary>
    /// Paints vector content in the element's own coordinates. It runs when the element is first drawn,
    /// after <see cref="MarkDirtyRepaint"/>, and when its size changes, never on other frames.
    /// </summary>
    public Action<Painter>? GenerateContent
    {
        get => generateContent;
        set
        {
            generateContent = value;
            contentDirty = true;
        }
    }

    /// <summary>Asks for the painted content to be generated again before the next draw.</summary>
    public void MarkDirtyRepaint() => contentDirty = true;

    internal void OnSizeChanged()
    {
        contentDirty = true;
        OnLayoutSizeChanged();
    }

    /// <summary>Hook for controls whose drawing depends on their size.</summary>
    internal protected virtual void OnLayoutSizeChanged()
    {
    }

    /// <summary>Adds the element's own drawing (text, pictures) after its box, in its own coordinates.</summary>
    internal protected virtual void DrawContent(DrawContext context)
    {
    }
}
