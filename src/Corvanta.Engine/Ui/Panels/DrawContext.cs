/*
 * Draws a document by walking its element tree from the root and adding meshes and quads to List.
 * Visit combines transform and opacity on the way down, paints the element's box, background image
 * and content, and then its children, so children land on top. It leaves the element's transform
 * and opacity in two fields, which DrawTexture, DrawVector and DrawText read; those calls
 * therefore only make sense while an element is being painted. Box and content meshes are cached
 * on the element in its own units and rebuilt only when marked dirty.
 */
using System.Numerics;

namespace Corvanta.Engine.Ui;

/// <summary>Walks the documents and writes their drawing into the draw list, in device pixels.</summary>
public sealed class DrawContext
{
    private readonly UiSystem system;
    private readonly Painter painter = new(new MeshBuffer());
    /// <summary>
    /// Element space to device pixels for the element being painted; Visit sets it together with
    /// opacity.
    /// </summary>
    private Matrix3x2 current;
    private float opacity;

    internal DrawContext(UiSystem system) => this.system = system;

    public DrawList List { get; } = new();

    internal void DrawDocument(UiDocument doc)
    {
        List.SetClip(false, default);
        // The root scale turns panel units into device pixels, and everything below inherits it.
        Visit(doc.Root, Matrix3x2.CreateScale(doc.Scale), 1);
    }

    private void Visit(Element e, Matrix3x2 parent, float parentOpacity)
    {
        var resolved = e.Resolved;
        if (resolved.Layout.Display == DisplayStyle.None)
        {
            return;
        }

        // Row-vector order: the element's own transform applies first, then its ancestors'.
        var m = e.LocalTransform * parent;
        // Opacity multiplies down the tree: 0.5 inside 0.5 draws at 0.25. A product near zero
        // drops the whole subtree.
        var op = parentOpacity * resolved.Visual.Opacity;
        if (op <= 0.002f)
        {
            return;
        }

        var r = e.Layout;
        if (List.IsClipped && OutsideClip(m, r.Width, r.Height, List.CurrentClip))
        {
            // Wholly outside a clipping ancestor (rows scrolled away): neither it nor its children show.
            return;
        }

        current = m;
        opacity = op;
        // Unlike DisplayStyle.None, a hidden or empty element skips only its own painting; its
        // children are still visited.
        if (resolved.Visual.Visibility == Visibility.Visible && r.Width > 0 && r.Height > 0)
        {
            // The mesh depends on size and style, while transform and opacity are applied in
            // AddMesh, so moving or fading an element needs no rebuild.
            if (e.boxDirty || e.boxMeshCache is null)
            {
                e.boxMeshCache ??= new MeshBuffer();
                BoxMesh.Build(e.boxMeshCache, r.Width, r.Height, resolved.Layout, resolved.Visual);
                e.boxDirty = false;
            }

            List.AddMesh(e.boxMeshCache, m, op, UiColor.White);
            if (resolved.Visual.BackgroundImage is { } image)
            {
                // The area inside the borders, so the image does not cover them.
                var pad = new UiRect(resolved.Layout.BorderLeft, resolved.Layout.BorderTop,
                    r.Width - resolved.Layout.BorderLeft - resolved.Layout.BorderRight, r.Height - resolved.Layout.BorderTop - resolved.Layout.BorderBottom);
                DrawImageObject(image, pad, resolved.Visual.ImageTint, resolved.Text.Color);
            }

            if (e.GenerateContent is { } generate)
            {
                if (e.contentDirty || e.contentMesh is null)
                {
                    e.contentMesh ??= new MeshBuffer();
                    e.contentMesh.Clear();
                    // One painter serves all elements, so it must be pointed at this element's
                    // mesh before the callback runs.
                    painter.Reset(e.contentMesh, e, e.ContentRect);
                    try
                    {
                        generate(painter);
                    }
                    catch (Exception ex)
                    {
                        Core.Log.Exception(ex, $"painting {e}");
                    }

                    // Cleared even after an exception, so a failing callback is not run and logged
                    // again each frame, only once the content is next marked dirty.
                    e.contentDirty = false;
                }

                List.AddMesh(e.contentMesh, m, op, UiColor.White);
            }

            // Must come before the children are visited, because they overwrite current and
            // opacity.
            e.DrawContent(this);
        }

        // The clip is set after the element's own painting, so it limits only the children.
        var clipped = resolved.Visual.Overflow == Overflow.Hidden;
        var oldClipOn = List.IsClipped;
        var oldClip = List.CurrentClip;
        if (clipped)
        {
            var a = Vector2.Transform(Vector2.Zero, m);
            var b = Vector2.Transform(new Vector2(r.Width, r.Height), m);
            var rect = UiRect.FromCorners(a, b);
            // Nested clips can only shrink: a box from 80 to 140 inside a clip from 0 to 100
            // leaves 80 to 100.
            List.SetClip(true, oldClipOn ? rect.Intersect(oldClip) : rect);
        }

        var children = e.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], m, op);
        }

        if (clipped)
        {
            List.SetClip(oldClipOn, oldClip);
        }
    }

    /// <summary>
    /// Compares the bounds of all four transformed corners with the clip, so it also works under
    /// rotation. It may keep a rotated box that misses the clip, but does not drop one that
    /// overlaps it; touching edges count as overlap.
    /// </summary>
    private static bool OutsideClip(in Matrix3x2 m, float w, float h, UiRect clip)
    {
        var a = Vector2.Transform(Vector2.Zero, m);
        var b = Vector2.Transform(new Vector2(w, 0), m);
        var c = Vector2.Transform(new Vector2(0, h), m);
        var d = Vector2.Transform(new Vector2(w, h), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return max.X < clip.X || max.Y < clip.Y || min.X > clip.XMax || min.Y > clip.YMax;
    }

    private void DrawImageObject(object image, UiRect box, UiColor tint, UiColor currentColor)
    {
        if (image is StyleImageRef reference)
        {
            if (!reference.Resolved)
            {
                // Set before the lookup, so a missing image is searched for and warned about once
                // per reference.
                reference.Resolved = true;
                reference.Image = system.ImageResolver?.Invoke(reference.Name);
                if (reference.Image is null)
                {
                    Core.Log.Warning($"interface image \"{reference.Name}\" not found");
                }
            }

            if (reference.Image is null)
            {
                return;
            }

            image = reference.Image;
        }

        switch (image)
        {
            case UiTexture t:
                DrawTexture(t, box, tint);
                break;
            case VectorImage v:
                DrawVector(v, box, tint, currentColor);
                break;
        }
    }

    /// <summary>Draws a texture scaled to fit the box (element coordinates), centred.</summary>
    public void DrawTexture(UiTexture texture, UiRect box, UiColor tint)
    {
        if (texture.Width <= 0 || texture.Height <= 0 || box.Width <= 0 || box.Height <= 0)
        {
            return;
        }

        // The smaller ratio fits both sides: a 200 x 100 texture in a 100 x 100 box gets 0.5, is
        // drawn 100 x 50 and starts 25 down.
        var s = MathF.Min(box.Width / texture.Width, box.Height / texture.Height);
        var w = texture.Width * s;
        var h = texture.Height * s;
        var x = box.X + ((box.Width - w) / 2);
        var y = box.Y + ((box.Height - h) / 2);
        var m = current;
        List.AddQuad(
            texture,
            Vector2.Transform(new Vector2(x, y), m),
            Vector2.Transform(new Vector2(x + w, y), m),
            Vector2.Transform(new Vector2(x + w, y + h), m),
            Vector2.Transform(new Vector2(x, y + h), m),
            0, 0, 1, 1,
            tint.Pack(opacity));
    }

    /// <summary>
    /// With white as the element colour, the shapes without a colour of their own take the tint
    /// alone.
    /// </summary>
    public void DrawVector(VectorImage image, UiRect box, UiColor tint) => DrawVector(image, box, tint, UiColor.White);

    private void DrawVector(VectorImage image, UiRect box, UiColor tint, UiColor currentColor)
    {
        if (box.Width <= 0 || box.Height <= 0)
        {
            return;
        }

        // Design box to element space first, then on to device pixels.
        var m = image.FitInto(box) * current;
        // Shapes with their own colour are added first and the others after them, whatever their
        // order in the image's text.
        List.AddMesh(image.FixedMesh, m, opacity, tint);
        var c = new UiColor(tint.R * currentColor.R, tint.G * currentColor.G, tint.B * currentColor.B, tint.A * currentColor.A);
        List.AddMesh(image.CurrentColorMesh, m, opacity, c);
    }

    internal void DrawText(Label label, string text, bool rich, TextLayout layout)
    {
        var font = system.Font;
        if (font is null || text.Length == 0)
        {
            return;
        }

        var t = label.Resolved.Text;
        var content = label.ContentRect;
        // Lays the text out in element units; the height, lines and glyphs read below come from
        // this run.
        layout.Run(font, text, t.FontSize, t.Weight, rich, t.WhiteSpace == WhiteSpace.Normal, content.Width);
        var m = current;
        // The root of the determinant is the scale of the transform, also under rotation: a
        // uniform 1.5 gives 2.25 and then 1.5. Zero means the text is flattened, and k is a
        // divisor further down.
        var k = MathF.Sqrt(MathF.Abs((m.M11 * m.M22) - (m.M12 * m.M21)));
        if (k <= 0)
        {
            return;
        }

        // Glyphs are fetched at their final pixel size, so font size 16 at scale 1.5 asks for 24.
        var pixelEm = Math.Max(1, (int)MathF.Round(t.FontSize * k));
        var color = t.Color.Pack(opacity);
        if ((color >> 24) == 0)
        {
            return;
        }

        var axisAligned = MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f;
        var anchor = (int)t.Align;
        // Relies on the numeric order of the alignment values, three to a row: 5 gives vertical 1
        // and horizontal 2, so centred in height and set to the right.
        var vertical = anchor / 3;
        var horizontal = anchor % 3;
        var blockY = vertical switch
        {
            1 => (content.Height - layout.Height) / 2,
            2 => content.Height - layout.Height,
            _ => 0,
        };
        var atlas = font.Atlas;
        var glyphs = layout.Glyphs;
        var lines = layout.Lines;
        for (var li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            var lineX = horizontal switch
            {
                1 => (content.Width - line.Width) / 2,
                2 => content.Width - line.Width,
                _ => 0,
            };
            var baseline = content.Y + blockY + (li * layout.LineHeight) + layout.Baseline;
            for (var gi = line.First; gi < line.First + line.Count; gi++)
            {
                var g = glyphs[gi];
                if (g.CodePoint == ' ')
                {
                    continue;
                }

                var face = g.Bold ? font.Bold : font.Regular;
                var ag = atlas.Get(face, g.CodePoint, pixelEm);
                // A glyph without a bitmap can be skipped freely, since each glyph carries its own
                // X.
                if (ag.Width == 0 || ag.Height == 0)
                {
                    continue;
                }

                var pen = new Vector2(content.X + lineX + g.X, baseline);
                if (axisAligned)
                {
                    // Without rotation or skew the pen is rounded to whole device pixels and the
                    // bitmap is placed at its own size, so it is not resampled by a fractional
                    // position.
                    var d = Vector2.Transform(pen, m);
                    var x0 = MathF.Round(d.X) + ag.OffsetX;
                    var y0 = MathF.Round(d.Y) + ag.OffsetY;
                    List.AddQuad(atlas.Texture, new(x0, y0), new(x0 + ag.Width, y0), new(x0 + ag.Width, y0 + ag.Height), new(x0, y0 + ag.Height), ag.U0, ag.V0, ag.U1, ag.V1, color);
                }
                else
                {
                    // Atlas measures are device pixels, so they are divided by k before m scales
                    // them up again: 12 pixels at k 1.5 become 8 units, then 12 pixels.
                    var o = pen + (new Vector2(ag.OffsetX, ag.OffsetY) / k);
                    var w = ag.Width / k;
                    var h = ag.Height / k;
                    List.AddQuad(
                        atlas.Texture,
                        Vector2.Transform(o, m),
                        Vector2.Transform(o + new Vector2(w, 0), m),
                        Vector2.Transform(o + new Vector2(w, h), m),
                        Vector2.Transform(o + new Vector2(0, h), m),
                        ag.U0, ag.V0, ag.U1, ag.V1, color);
                }
            }
        }
    }
}
