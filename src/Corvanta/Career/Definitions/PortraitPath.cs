using System.Globalization;
using System.Numerics;

namespace Corvanta.Career;

/// <summary>
/// The path text of a portrait shape: commands separated by blanks or commas, absolute coordinates:
/// "M x y" move, "L x y" line, "Q cx cy x y" quadratic curve, "C c1x c1y c2x c2y x y" cubic curve,
/// "O cx cy r" a whole circle, "Z" close.
/// </summary>
public static class PortraitPath
{
    public enum Verb
    {
        Move = 0,
        Line = 1,
        Quadratic = 2,
        Cubic = 3,
        Circle = 4,
        Close = 5,
    }

    /// <summary>One command; unused points are zero. A circle keeps its centre in a and its radius in b.X.</summary>
    public readonly record struct Command(Verb Verb, Vector2 A, Vector2 B, Vector2 C);

    /// <summary>Parses a path; throws <see cref="FormatException"/> naming the offending token.</summary>
    public static List<Command> Parse(string text)
    {
        var tokens = text.Split([' ', ',', '\n', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
        var commands = new List<Command>();
        var i = 0;
        var open = false;
        while (i < tokens.Length)
        {
            var verb = tokens[i++];
            switch (verb)
            {
                case "M":
                    commands.Add(new Command(Verb.Move, Point(tokens, ref i), default, default));
                    open = true;
                    break;
                case "L":
                    RequireOpen(open, verb);
                    commands.Add(new Command(Verb.Line, Point(tokens, ref i), default, default));
                    break;
                case "Q":
                    RequireOpen(open, verb);
                    commands.Add(new Command(Verb.Quadratic, Point(tokens, ref i), Point(tokens, ref i), default));
                    break;
                case "C":
                    RequireOpen(open, verb);
                    commands.Add(new Command(Verb.Cubic, Point(tokens, ref i), Point(tokens, ref i), Point(tokens, ref i)));
                    break;
                case "O":
                    var centre = Point(tokens, ref i);
                    var radius = Number(tokens, ref i);
                    if (radius <= 0f)
                    {
                        throw new FormatException($"circle radius {radius} must be above 0");
                    }

                    commands.Add(new Command(Verb.Circle, centre, new Vector2(radius, 0f), default));
                    break;
                case "Z":
                    RequireOpen(open, verb);
                    commands.Add(new Command(Verb.Close, default, default, default));
                    open = false;
                    break;
                default:
                    throw new FormatException($"unknown path command \"{verb}\"");
            }
        }

        if (commands.Count == 0)
        {
            throw new FormatException("the path is empty");
        }

        return commands;
    }

    /// <summary>Parses "#rrggbb" or "#rrggbbaa" into RGBA 0..1; throws <see cref="FormatException"/> otherwise.</summary>
    public static Vector4 Colour(string text)
    {
        if (text.Length is not (7 or 9) || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"colour \"{text}\" is not #rrggbb or #rrggbbaa");
        }

        if (text.Length == 7)
        {
            value = (value << 8) | 0xff;
        }

        return new Vector4((value >> 24) & 0xff, (value >> 16) & 0xff, (value >> 8) & 0xff, value & 0xff) / 255f;
    }

    private static void RequireOpen(bool open, string verb)
    {
        if (!open)
        {
            throw new FormatException($"\"{verb}\" needs an \"M\" before it");
        }
    }

    private static Vector2 Point(string[] tokens, ref int i) => new(Number(tokens, ref i), Number(tokens, ref i));

    private static float Number(string[] tokens, ref int i)
    {
        if (i >= tokens.Length)
        {
            throw new FormatException("the path ends in the middle of a command");
        }

        var token = tokens[i++];
        if (!float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
        {
            throw new FormatException($"\"{token}\" is not a number");
        }

        return value;
    }
}
