using System.Globalization;
using System.Numerics;

namespace Corvanta.Engine.Ui;

/// <summary>
/// A small vector picture (icons). Our own text format, one statement a line:
/// <code>
/// view 24 24                    the design box
/// fill [#rrggbb[aa]]            starts a filled shape (no colour: the element's colour)
/// stroke W [butt|round|square] [miter|round|bevel] [#colour]
/// M x y  L x y  H x  V y  A cx cy r startDeg endDeg [ccw]  Z   path commands of the current shape
/// </code>
/// An arc after a line joins it; at the start of a shape, after another arc or after Z it begins a new subpath.
/// Shapes are turned into triangles once, at load; drawing only maps them into a box.
/// </summary>
public sealed class VectorImage
{
    private VectorImage(string name, float width, float height, MeshBuffer fixedMesh, MeshBuffer currentMesh)
    {
        Name = name;
        Width = width;
        Height = height;
        FixedMesh = fixedMesh;
        CurrentColorMesh = currentMesh;
    }

    /// <summary>The asset name (the file name without extension).</summary>
    public string Name { get; }

    public float Width { get; }

    public float Height { get; }

    /// <summary>Shapes with their own colour.</summary>
    internal MeshBuffer FixedMesh { get; }

    /// <summary>Shapes drawn in the element's colour (white here, tinted when drawn).</summary>
    internal MeshBuffer CurrentColorMesh { get; }

    public int TriangleCount => (FixedMesh.Count + CurrentColorMesh.Count) / 3;

    /// <summary>Maps the design box into <paramref name="box"/>, keeping the aspect ratio, centred.</summary>
    public Matrix3x2 FitInto(UiRect box)
    {
        var s = MathF.Min(box.Width / Width, box.Height / Height);
        var ox = box.X + ((box.Width - (Width * s)) / 2);
        var oy = box.Y + ((box.Height - (Height * s)) / 2);
        return Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(ox, oy);
    }

    /// <summary>Parses the text format; throws <see cref="FormatException"/> naming the line on a fault.</summary>
    public static VectorImage Parse(string text, string name)
    {
        float w = 24, h = 24;
        var fixedMesh = new MeshBuffer();
        var currentMesh = new MeshBuffer();
        var painter = new Painter(fixedMesh);
        var shape = (Fill: true, Color: (UiColor?)null, Width: 1f, Cap: LineCap.Butt, Join: LineJoin.Miter);
        var hasShape = false;
        var lineNumber = 0;

        void Flush()
        {
            if (!hasShape)
            {
                return;
            }

            painter.Reset(shape.Color is null ? currentMesh : fixedMesh, null, default);
            painter.FillColor = painter.StrokeColor = shape.Color ?? UiColor.White;
            painter.LineWidth = shape.Width;
            painter.LineCap = shape.Cap;
            painter.LineJoin = shape.Join;
            Replay(painter);
            if (shape.Fill)
            {
                painter.Fill();
            }
            else
            {
                painter.Stroke();
            }
        }

        var commands = new List<(string Op, float[] Args, bool Ccw)>();

        void Replay(Painter p)
        {
            var current = Vector2.Zero;
            string? last = null;
            foreach (var (op, a, ccw) in commands)
            {
                // An arc continues a path drawn with lines; anywhere else it starts a subpath of its own.
                if (op == "A" && last is null or "A" or "Z")
                {
                    var start = a[3] * MathF.PI / 180f;
                    p.MoveTo(new Vector2(a[0] + (a[2] * MathF.Cos(start)), a[1] + (a[2] * MathF.Sin(start))));
                }

                last = op;
                switch (op)
                {
                    case "M": current = new Vector2(a[0], a[1]); p.MoveTo(current); break;
                    case "L": current = new Vector2(a[0], a[1]); p.LineTo(current); break;
                    case "H": current = new Vector2(a[0], current.Y); p.LineTo(current); break;
                    case "V": current = new Vector2(current.X, a[0]); p.LineTo(current); break;
                    case "A":
                        p.Arc(new Vector2(a[0], a[1]), a[2], a[3], a[4], ccw ? ArcDirection.CounterClockwise : ArcDirection.Clockwise);
                        var end = a[4] * MathF.PI / 180f;
                        current = new Vector2(a[0] + (a[2] * MathF.Cos(end)), a[1] + (a[2] * MathF.Sin(end)));
                        break;
                    case "Z": p.ClosePath(); break;
                }
            }

            commands.Clear();
        }

        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var words = line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            try
            {
                switch (words[0])
                {
                    case "view":
                        w = Num(words[1]);
                        h = Num(words[2]);
                        if (w <= 0 || h <= 0)
                        {
                            throw new FormatException("the view must have a size");
                        }

                        continue;
                    case "fill":
                        Flush();
                        hasShape = true;
                        shape = (true, words.Length > 1 ? Color(words[1]) : null, 1f, LineCap.Butt, LineJoin.Miter);
                        continue;
                    case "stroke":
                        Flush();
                        hasShape = true;
                        shape = (false, null, Num(words[1]), LineCap.Butt, LineJoin.Miter);
                        for (var i = 2; i < words.Length; i++)
                        {
                            switch (words[i])
                            {
                                case "butt": shape.Cap = LineCap.Butt; break;
                                case "round" when i == 2: shape.Cap = LineCap.Round; break;
                                case "square": shape.Cap = LineCap.Square; break;
                                case "miter": shape.Join = LineJoin.Miter; break;
                                case "round": shape.Join = LineJoin.Round; break;
                                case "bevel": shape.Join = LineJoin.Bevel; break;
                                default: shape.Color = Color(words[i]); break;
                            }
                        }

                        continue;
                }

                if (!hasShape)
                {
                    throw new FormatException("a path comes before any fill or stroke");
                }

                ParsePath(words, commands);
            }
            catch (Exception ex) when (ex is FormatException or IndexOutOfRangeException)
            {
                throw new FormatException($"{name}, line {lineNumber}: {ex.Message}", ex);
            }
        }

        Flush();
        return new VectorImage(name, w, h, fixedMesh, currentMesh);
    }

    private static void ParsePath(string[] words, List<(string, float[], bool)> into)
    {
        var i = 0;
        while (i < words.Length)
        {
            var op = words[i++];
            var count = op switch
            {
                "M" or "L" => 2,
                "H" or "V" => 1,
                "A" => 5,
                "Z" => 0,
                _ => throw new FormatException($"unknown command \"{op}\""),
            };
            var args = new float[count];
            for (var k = 0; k < count; k++)
            {
                args[k] = Num(words[i++]);
            }

            var ccw = false;
            if (op == "A" && i < words.Length && words[i] == "ccw")
            {
                ccw = true;
                i++;
            }

            into.Add((op, args, ccw));
        }
    }

    private static float Num(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : throw new FormatException($"\"{s}\" is not a number");

    private static UiColor Color(string s) =>
        UiColor.TryParse(s, out var c) ? c : throw new FormatException($"\"{s}\" is not a colour");
}
