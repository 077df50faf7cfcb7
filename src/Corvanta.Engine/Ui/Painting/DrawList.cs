using System.Numerics;

namespace Corvanta.Engine.Ui;

/// <summary>One vertex of the interface's draw list: device pixels, texture coordinates, colour packed RGBA8.</summary>
public struct UiVertex
{
    public float X { get; set; }
    public float Y { get; set; }
    public float U { get; set; }
    public float V { get; set; }
    public uint Color { get; set; }
}

/// <summary>A run of triangles sharing a texture (null = solid colour) and a clip rectangle in device pixels.</summary>
public struct UiDrawCommand
{
    public UiTexture? Texture { get; set; }
    public int FirstVertex { get; set; }
    public int VertexCount { get; set; }
    public bool Clipped { get; set; }
    public UiRect Clip { get; set; }
}

/// <summary>
/// What the interface draws this frame, renderer-neutral: triangles in device pixels with opacity and
/// transforms already applied, in drawing order. Buffers are reused from frame to frame.
/// </summary>
public sealed class DrawList
{
    private UiVertex[] vertices = new UiVertex[4096];
    private UiDrawCommand[] commands = new UiDrawCommand[64];

    public int VertexCount { get; private set; }

    public int CommandCount { get; private set; }

    public ReadOnlySpan<UiVertex> Vertices => vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<UiDrawCommand> Commands => commands.AsSpan(0, CommandCount);

    private UiTexture? texture;
    private bool clipped;
    private UiRect clip;

    public void Clear()
    {
        VertexCount = 0;
        CommandCount = 0;
        texture = null;
        clipped = false;
        clip = default;
    }

    internal void SetClip(bool on, UiRect rect)
    {
        clipped = on;
        clip = rect;
    }

    internal UiRect CurrentClip => clip;

    internal bool IsClipped => clipped;

    internal void SetTexture(UiTexture? t) => texture = t;

    /// <summary>Makes room for n more vertices under the current texture and clip; returns where to write.</summary>
    internal Span<UiVertex> Reserve(int n)
    {
        if (CommandCount == 0 || !Matches(ref commands[CommandCount - 1]))
        {
            if (CommandCount == commands.Length)
            {
                Array.Resize(ref commands, commands.Length * 2);
            }

            commands[CommandCount++] = new UiDrawCommand { Texture = texture, FirstVertex = VertexCount, Clipped = clipped, Clip = clip };
        }

        if (VertexCount + n > vertices.Length)
        {
            Array.Resize(ref vertices, Math.Max(vertices.Length * 2, VertexCount + n));
        }

        var span = vertices.AsSpan(VertexCount, n);
        VertexCount += n;
        commands[CommandCount - 1].VertexCount += n;
        return span;
    }

    private bool Matches(ref UiDrawCommand c) =>
        c.Texture == texture && c.Clipped == clipped && (!clipped || c.Clip == clip);

    internal void AddMesh(MeshBuffer mesh, in Matrix3x2 m, float opacity, UiColor tint)
    {
        if (mesh.Count == 0)
        {
            return;
        }

        SetTexture(null);
        var dst = Reserve(mesh.Count);
        var pos = mesh.Positions;
        var col = mesh.Colors;
        for (var i = 0; i < dst.Length; i++)
        {
            var p = Vector2.Transform(pos[i], m);
            var c = col[i];
            dst[i] = new UiVertex
            {
                X = p.X,
                Y = p.Y,
                Color = new UiColor(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A).Pack(opacity),
            };
        }
    }

    /// <summary>A textured quad given by its four corners (top-left, top-right, bottom-right, bottom-left).</summary>
    internal void AddQuad(UiTexture tex, Vector2 a, Vector2 b, Vector2 c, Vector2 d, float u0, float v0, float u1, float v1, uint color)
    {
        SetTexture(tex);
        var dst = Reserve(6);
        dst[0] = new UiVertex { X = a.X, Y = a.Y, U = u0, V = v0, Color = color };
        dst[1] = new UiVertex { X = b.X, Y = b.Y, U = u1, V = v0, Color = color };
        dst[2] = new UiVertex { X = c.X, Y = c.Y, U = u1, V = v1, Color = color };
        dst[3] = dst[0];
        dst[4] = dst[2];
        dst[5] = new UiVertex { X = d.X, Y = d.Y, U = u0, V = v1, Color = color };
    }
}
