/*
 * Replays an interface draw list through rlgl's batch in list order, so later commands paint over
 * earlier ones. Draw flushes what was batched before it, turns culling and depth testing off, then
 * for each command sets the clip, gets a texture id from Upload and emits the vertices. Upload
 * keeps the GPU copy in the texture's BackendHandle, and the list of uploaded textures lets
 * Dispose unload them.
 */
using Corvanta.Engine.Ui;
using Raylib_cs;

namespace Corvanta.Engine.Raylib.Ui;

/// <summary>
/// Draws the interface's draw list with raylib's immediate batch: triangles in window pixels, one texture
/// per run, scissor rectangles for clipped runs. Textures upload on first use and again when their version moves.
/// </summary>
public sealed unsafe class RaylibUiRenderer : IDisposable
{
    private readonly List<UiTexture> uploaded = [];

    public void Draw(DrawList list)
    {
        if (list.CommandCount == 0)
        {
            return;
        }

        // Geometry batched earlier must be drawn before the state changes, since a batch is drawn
        // with the state in force at its flush.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        var vertices = list.Vertices;
        var scissor = false;
        UiRect currentClip = default;
        foreach (var c in list.Commands)
        {
            // Each clip change costs a flush, so neighbouring commands with the same clip share
            // one scissor setting.
            if (c.Clipped != scissor || (c.Clipped && c.Clip != currentClip))
            {
                // Pending triangles belong to the previous clip and have to be drawn before it is
                // replaced.
                Rlgl.DrawRenderBatchActive();
                if (c.Clipped)
                {
                    // Rounds outwards so that partly covered pixels stay visible: X 10.4 and XMax
                    // 20.2 give x 10 and w 21 - 10 = 11. An inverted clip gives a negative size,
                    // which is raised to 0 below.
                    var x = (int)MathF.Floor(c.Clip.X);
                    var y = (int)MathF.Floor(c.Clip.Y);
                    var w = (int)MathF.Ceiling(c.Clip.XMax) - x;
                    var h = (int)MathF.Ceiling(c.Clip.YMax) - y;
                    Raylib_cs.Raylib.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
                }
                else
                {
                    Raylib_cs.Raylib.EndScissorMode();
                }

                scissor = c.Clipped;
                currentClip = c.Clip;
            }

            // Triangles go in as quads with the last corner repeated: a change of draw mode in rlgl's batch
            // resets the bound texture, and the batch's own mode is quads.
            var textureId = c.Texture is null ? Rlgl.GetTextureIdDefault() : Upload(c.Texture);
            Rlgl.SetTexture(textureId);
            Rlgl.Begin(DrawMode.Quads);
            var end = c.FirstVertex + c.VertexCount;
            // Leftover vertices that make no whole triangle are skipped: FirstVertex 6 with
            // VertexCount 7 gives end 13, so triangles start at 6 and 9 and vertex 12 is ignored.
            for (var i = c.FirstVertex; i + 2 < end; i += 3)
            {
                if (Rlgl.CheckRenderBatchLimit(4))
                {
                    // The batch was flushed and forgot the texture.
                    Rlgl.SetTexture(textureId);
                }

                Vertex(vertices[i]);
                Vertex(vertices[i + 1]);
                Vertex(vertices[i + 2]);
                Vertex(vertices[i + 2]);
            }

            Rlgl.End();
        }

        Rlgl.SetTexture(0);
        // Flushes while the last scissor is still set; ending it first would draw the final
        // clipped run unclipped.
        Rlgl.DrawRenderBatchActive();
        if (scissor)
        {
            Raylib_cs.Raylib.EndScissorMode();
        }
    }

    private static void Vertex(in UiVertex v)
    {
        // Red sits in the lowest byte and alpha in the highest: 0x80FF0000 is blue 255 with alpha
        // 128. Colour and texture coordinate go before the position, because Vertex2f records the
        // vertex with the values current at that moment.
        var c = v.Color;
        Rlgl.Color4ub((byte)(c & 0xff), (byte)((c >> 8) & 0xff), (byte)((c >> 16) & 0xff), (byte)(c >> 24));
        Rlgl.TexCoord2f(v.U, v.V);
        Rlgl.Vertex2f(v.X, v.Y);
    }

    private uint Upload(UiTexture texture)
    {
        if (texture.BackendHandle is Texture2D existing)
        {
            if (texture.BackendVersion == texture.Version)
            {
                return existing.Id;
            }

            // At an unchanged size the pixels are replaced in place and the id survives; otherwise
            // the old copy is unloaded and a new one made below.
            if (existing.Width == texture.Width && existing.Height == texture.Height)
            {
                fixed (byte* p = texture.Pixels)
                {
                    Raylib_cs.Raylib.UpdateTexture(existing, p);
                }

                texture.BackendVersion = texture.Version;
                return existing.Id;
            }

            Raylib_cs.Raylib.UnloadTexture(existing);
            // Taken out here because the new copy adds the texture again at the end.
            uploaded.Remove(texture);
        }

        Texture2D created;
        fixed (byte* p = texture.Pixels)
        {
            // The image only borrows the pinned pixels for the upload, so it is not unloaded
            // afterwards. Pixels must hold four bytes for each pixel.
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            created = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }

        Raylib_cs.Raylib.SetTextureFilter(created, Raylib_cs.TextureFilter.Bilinear);
        texture.BackendHandle = created;
        texture.BackendVersion = texture.Version;
        uploaded.Add(texture);
        return created.Id;
    }

    public void Dispose()
    {
        foreach (var t in uploaded)
        {
            if (t.BackendHandle is Texture2D tex)
            {
                Raylib_cs.Raylib.UnloadTexture(tex);
            }

            t.BackendHandle = null;
        }

        uploaded.Clear();
    }
}
