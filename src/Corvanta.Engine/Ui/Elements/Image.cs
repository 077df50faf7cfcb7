/*
 * Shows one picture, from a texture or else from a vector image, and reports that picture's own
 * size so that layout can size the element when no style does. MeasureContent and DrawContent test
 * the two sources in the same order, so the picture that is measured is also the one drawn.
 */
using System.Numerics;

namespace Corvanta.Engine.Ui;

/// <summary>Shows a texture or a vector image scaled to fit its content box, centred.</summary>
public class Image : Element
{
    private UiTexture? texture;
    private VectorImage? vector;

    public override string TypeName => "image";

    public UiTexture? Texture
    {
        get => texture;
        set
        {
            // Assigning the same value again costs no layout pass; a different one may have other
            // dimensions, which makes the last measurement stale.
            if (texture != value)
            {
                texture = value;
                MarkLayoutDirty();
            }
        }
    }

    public VectorImage? Vector
    {
        get => vector;
        set
        {
            if (vector != value)
            {
                vector = value;
                MarkLayoutDirty();
            }
        }
    }

    /// <summary>Multiplies the picture's colours.</summary>
    public UiColor Tint { get; set; } = UiColor.White;

    internal protected override bool HasIntrinsicContent => true;

    internal protected override Vector2 MeasureContent(float maxWidth, float maxHeight) =>
        texture is not null ? new Vector2(texture.Width, texture.Height)
        : vector is not null ? new Vector2(vector.Width, vector.Height)
        : Vector2.Zero;

    internal protected override void DrawContent(DrawContext context)
    {
        if (texture is not null)
        {
            context.DrawTexture(texture, ContentRect, Tint);
        }
        else if (vector is not null)
        {
            context.DrawVector(vector, ContentRect, Tint);
        }
    }
}
