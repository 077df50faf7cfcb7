/*
 * Converts CSS-like declaration text into longhand StyleValue entries, appended to a list the
 * caller supplies. ParseBlock cuts a block at semicolons, normalises each name and value, and
 * hands them to Parse, which picks a helper by property name. Each helper checks its whole value
 * before adding anything, so a false result leaves the list as it was. Shorthands expand to
 * several entries, with omitted parts filled from the given ones or from fixed defaults. No
 * parsing state is kept between calls.
 */
using System.Globalization;
using Corvanta.Engine.Core;

namespace Corvanta.Engine.Ui;

/// <summary>Turns "name: value" pairs of our CSS subset into longhand declarations.</summary>
internal static class DeclarationParser
{
    /// <summary>
    /// Separators used by Words, so a value broken over lines or spaced with tabs splits like one
    /// with single spaces.
    /// </summary>
    private static char[] Blank { get; } = [' ', '\t', '\n', '\r'];

    /// <summary>Parses "a: b; c: d" into <paramref name="into"/>; unknown or malformed declarations are logged and skipped.</summary>
    public static void ParseBlock(string block, List<StyleValue> into, string source)
    {
        // Entries are appended in source order, and a name given twice yields entries for both
        // occurrences; any precedence between them is left to whoever reads the list.
        foreach (var raw in block.Split(';'))
        {
            // The first colon alone divides name from value, so "background-image: url(a:b)" keeps
            // the colon inside its value.
            var colon = raw.IndexOf(':');
            if (colon < 0)
            {
                // A block ending in a semicolon leaves an empty last piece, which is passed over
                // without a warning.
                if (raw.Trim().Length > 0)
                {
                    Log.Warning($"{source}: cannot read the declaration \"{raw.Trim()}\"");
                }

                continue;
            }

            // Names are lower-cased because Parse matches them exactly. Values keep their case,
            // which image names need, so the words matched by Keyword have to be written in lower
            // case.
            var name = raw[..colon].Trim().ToLowerInvariant();
            var value = raw[(colon + 1)..].Trim();
            if (!Parse(name, value, into))
            {
                Log.Warning($"{source}: unsupported or malformed \"{name}: {value}\"");
            }
        }
    }

    /// <summary>
    /// Name and value are matched as given, so a direct caller has to lower-case the name and trim
    /// the value as ParseBlock does. True means at least one entry was added.
    /// </summary>
    public static bool Parse(string name, string value, List<StyleValue> into)
    {
        // Tested before the switch because these two words fit a property of any value type and
        // would be refused by the typed helpers. "margin: initial" adds four Initial entries, one
        // for each side.
        if (value == "initial" || value == "unset")
        {
            foreach (var p in Longhands(name))
            {
                into.Add(StyleValue.Initial(p));
            }

            // An empty table result means the loop added nothing, which counts as failure.
            return Longhands(name).Length > 0;
        }

        switch (name)
        {
            case "display": return Keyword(into, StyleProperty.Display, value, ("flex", 0), ("none", 1));
            // The numbers are the codes stored for the keywords. InlineStyle stores the same
            // property as a DisplayStyle cast to float, so these codes and the enum values have to
            // agree; the same goes for the other keyword properties it exposes as enums.
            case "visibility": return Keyword(into, StyleProperty.Visibility, value, ("visible", 0), ("hidden", 1));
            case "position": return Keyword(into, StyleProperty.Position, value, ("relative", 0), ("absolute", 1));
            case "overflow": return Keyword(into, StyleProperty.Overflow, value, ("visible", 0), ("hidden", 1));
            case "flex-direction":
                return Keyword(into, StyleProperty.FlexDirection, value, ("column", 0), ("row", 1), ("column-reverse", 2), ("row-reverse", 3));
            case "flex-wrap": return Keyword(into, StyleProperty.FlexWrap, value, ("nowrap", 0), ("wrap", 1));
            case "justify-content":
                return Keyword(into, StyleProperty.JustifyContent, value, ("flex-start", 0), ("center", 1), ("flex-end", 2),
                    ("space-between", 3), ("space-around", 4), ("space-evenly", 5));
            case "align-items": return AlignKeyword(into, StyleProperty.AlignItems, value);
            case "align-self": return AlignKeyword(into, StyleProperty.AlignSelf, value);
            case "white-space": return Keyword(into, StyleProperty.WhiteSpace, value, ("normal", 0), ("nowrap", 1));
            case "font-weight": return Keyword(into, StyleProperty.FontWeight, value, ("normal", 0), ("bold", 1));
            case "text-align":
                // Codes run row by row, three to a row: "lower-center" is row 2, column 1, so 2 *
                // 3 + 1 = 7. The bare words "left", "center" and "right" are aliases for the upper
                // row, 0 to 2.
                return Keyword(into, StyleProperty.TextAlign, value, ("upper-left", 0), ("upper-center", 1), ("upper-right", 2),
                    ("middle-left", 3), ("middle-center", 4), ("middle-right", 5), ("lower-left", 6), ("lower-center", 7),
                    ("lower-right", 8), ("left", 0), ("center", 1), ("right", 2));
            case "left": return Len(into, StyleProperty.Left, value);
            case "top": return Len(into, StyleProperty.Top, value);
            case "right": return Len(into, StyleProperty.Right, value);
            case "bottom": return Len(into, StyleProperty.Bottom, value);
            case "width": return Len(into, StyleProperty.Width, value);
            case "height": return Len(into, StyleProperty.Height, value);
            case "min-width": return Len(into, StyleProperty.MinWidth, value);
            case "min-height": return Len(into, StyleProperty.MinHeight, value);
            case "max-width": return Len(into, StyleProperty.MaxWidth, value);
            case "max-height": return Len(into, StyleProperty.MaxHeight, value);
            case "flex-basis": return Len(into, StyleProperty.FlexBasis, value);
            // Box fills the member passed here and the three after it, so the left side is the
            // starting point even though CSS text begins with the top.
            case "margin": return Box(into, StyleProperty.MarginLeft, value);
            case "padding": return Box(into, StyleProperty.PaddingLeft, value);
            case "margin-left": return Len(into, StyleProperty.MarginLeft, value);
            case "margin-top": return Len(into, StyleProperty.MarginTop, value);
            case "margin-right": return Len(into, StyleProperty.MarginRight, value);
            case "margin-bottom": return Len(into, StyleProperty.MarginBottom, value);
            case "padding-left": return Len(into, StyleProperty.PaddingLeft, value);
            case "padding-top": return Len(into, StyleProperty.PaddingTop, value);
            case "padding-right": return Len(into, StyleProperty.PaddingRight, value);
            case "padding-bottom": return Len(into, StyleProperty.PaddingBottom, value);
            case "border-width": return NumberBox(into, StyleProperty.BorderLeftWidth, value);
            case "border-left-width": return Num(into, StyleProperty.BorderLeftWidth, value);
            case "border-top-width": return Num(into, StyleProperty.BorderTopWidth, value);
            case "border-right-width": return Num(into, StyleProperty.BorderRightWidth, value);
            case "border-bottom-width": return Num(into, StyleProperty.BorderBottomWidth, value);
            case "border-color": return ColorBox(into, value);
            case "border-left-color": return Col(into, StyleProperty.BorderLeftColor, value);
            case "border-top-color": return Col(into, StyleProperty.BorderTopColor, value);
            case "border-right-color": return Col(into, StyleProperty.BorderRightColor, value);
            case "border-bottom-color": return Col(into, StyleProperty.BorderBottomColor, value);
            case "border-radius": return RadiusBox(into, value);
            case "border-top-left-radius": return Num(into, StyleProperty.BorderTopLeftRadius, value);
            case "border-top-right-radius": return Num(into, StyleProperty.BorderTopRightRadius, value);
            case "border-bottom-right-radius": return Num(into, StyleProperty.BorderBottomRightRadius, value);
            case "border-bottom-left-radius": return Num(into, StyleProperty.BorderBottomLeftRadius, value);
            case "flex-grow": return Num(into, StyleProperty.FlexGrow, value);
            case "flex-shrink": return Num(into, StyleProperty.FlexShrink, value);
            case "flex": return Flex(into, value);
            case "background-color": return Col(into, StyleProperty.BackgroundColor, value);
            case "background-image": return Image(into, value);
            case "background-image-tint": return Col(into, StyleProperty.ImageTint, value);
            case "opacity": return Num(into, StyleProperty.Opacity, value);
            case "color": return Col(into, StyleProperty.Color, value);
            case "font-size": return Num(into, StyleProperty.FontSize, value);
            case "rotate": return Angle(into, value);
            // With one word only x is given, and y takes the zero length passed as the last
            // argument.
            case "translate": return Pair(into, StyleProperty.TranslateX, StyleProperty.TranslateY, value, Length.Zero);
            case "transform-origin": return Origin(into, value);
            case "scale": return Scale(into, value);
            case "transition-property":
                // Lower-cased to match the names Transition writes. The whole array becomes a
                // single entry, passed as one object.
                into.Add(StyleValue.Of(StyleProperty.TransitionProperty, (object)List(value).Select(p => p.ToLowerInvariant()).ToArray()));
                return true;
            case "transition-duration": return Times(into, StyleProperty.TransitionDuration, value);
            case "transition-delay": return Times(into, StyleProperty.TransitionDelay, value);
            case "transition-timing-function":
                var easings = List(value).Select(ParseEasing).ToArray();
                // One unknown name rejects the whole list; dropping just that name would move the
                // later easings to other indexes.
                if (easings.Any(e => e is null))
                {
                    return false;
                }

                // Reading Value is valid because the check above has ruled out null.
                into.Add(StyleValue.Of(StyleProperty.TransitionEasing, (object)easings.Select(e => e!.Value).ToArray()));
                return true;
            case "transition": return Transition(into, value);
            default: return false;
        }
    }

    /// <summary>
    /// Maps a name to the longhands that "initial" and "unset" reset. The ordinary value path does
    /// not use it, and an unlisted name gives an empty array, which Parse turns into false.
    /// </summary>
    private static StyleProperty[] Longhands(string name) => name switch
    {
        "margin" => [StyleProperty.MarginLeft, StyleProperty.MarginTop, StyleProperty.MarginRight, StyleProperty.MarginBottom],
        "padding" => [StyleProperty.PaddingLeft, StyleProperty.PaddingTop, StyleProperty.PaddingRight, StyleProperty.PaddingBottom],
        "translate" => [StyleProperty.TranslateX, StyleProperty.TranslateY],
        "scale" => [StyleProperty.ScaleX, StyleProperty.ScaleY],
        "color" => [StyleProperty.Color],
        "font-size" => [StyleProperty.FontSize],
        "opacity" => [StyleProperty.Opacity],
        "display" => [StyleProperty.Display],
        "visibility" => [StyleProperty.Visibility],
        "width" => [StyleProperty.Width],
        "height" => [StyleProperty.Height],
        "background-color" => [StyleProperty.BackgroundColor],
        "background-image" => [StyleProperty.BackgroundImage],
        "rotate" => [StyleProperty.Rotate],
        _ => [],
    };

    /// <summary>
    /// Empty items are dropped, so "a, , b" gives two items, while an empty value or a lone comma
    /// gives none. Callers that need at least one item check for that themselves.
    /// </summary>
    private static IEnumerable<string> List(string value) => value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Runs of blanks count as one separator, so no word is ever empty and callers may read its
    /// first character. A blank value gives an empty array.
    /// </summary>
    private static string[] Words(string value) => value.Split(Blank, StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Compares exactly, case included, and stores the code of the first match as a float, the form
    /// GetNumber reads back in InlineStyle.
    /// </summary>
    private static bool Keyword(List<StyleValue> into, StyleProperty p, string value, params (string Word, int Value)[] words)
    {
        foreach (var (word, v) in words)
        {
            if (word == value)
            {
                into.Add(StyleValue.Of(p, (float)v));
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Shared by align-items and align-self so that both use one numbering, with "auto" as 0.
    /// </summary>
    private static bool AlignKeyword(List<StyleValue> into, StyleProperty p, string value) =>
        Keyword(into, p, value, ("auto", 0), ("flex-start", 1), ("center", 2), ("flex-end", 3), ("stretch", 4));

    /// <summary>
    /// The accepted forms are those of Length.TryParse; nothing is added when it refuses the text.
    /// </summary>
    private static bool Len(List<StyleValue> into, StyleProperty p, string value)
    {
        if (!Length.TryParse(value, out var l))
        {
            return false;
        }

        into.Add(StyleValue.Of(p, l));
        return true;
    }

    /// <summary>
    /// Reads a number with an optional "px" suffix, so "12px" and "12" both give 12, while "50%"
    /// fails. On failure n is 0, which callers must not mistake for a parsed zero.
    /// </summary>
    internal static bool TryNumber(string value, out float n)
    {
        var s = value.Trim();
        if (s.EndsWith("px", StringComparison.Ordinal))
        {
            s = s[..^2];
        }

        // The invariant culture keeps the dot as decimal separator whatever the machine's locale;
        // otherwise "0.5" could be misread or refused.
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out n);
    }

    /// <summary>
    /// Serves longhands stored as plain floats. It sets no range, so negative numbers are passed on
    /// as written.
    /// </summary>
    private static bool Num(List<StyleValue> into, StyleProperty p, string value)
    {
        if (!TryNumber(value, out var n))
        {
            return false;
        }

        into.Add(StyleValue.Of(p, n));
        return true;
    }

    /// <summary>
    /// Takes the value as one colour without splitting it, so a form with blanks inside its
    /// parentheses reaches UiColor.TryParse whole.
    /// </summary>
    private static bool Col(List<StyleValue> into, StyleProperty p, string value)
    {
        if (!UiColor.TryParse(value, out var c))
        {
            return false;
        }

        into.Add(StyleValue.Of(p, c));
        return true;
    }

    /// <summary>CSS order top, right, bottom, left with 1 to 4 values; our longhands run left, top, right, bottom.</summary>
    private static bool Sides<T>(string value, Func<string, (bool, T)> parse, out T left, out T top, out T right, out T bottom)
    {
        // The out parameters need a value before the early returns. After a false result they hold
        // defaults and must not be used.
        left = top = right = bottom = default!;
        var words = Words(value);
        if (words.Length is < 1 or > 4)
        {
            return false;
        }

        // All words are parsed before any side is assigned, so a bad last word cannot leave some
        // sides filled in.
        var parsed = new T[words.Length];
        for (var i = 0; i < words.Length; i++)
        {
            var (ok, v) = parse(words[i]);
            if (!ok)
            {
                return false;
            }

            parsed[i] = v;
        }

        // Missing sides copy the opposite one, or the top if there is only one value. "4 8" gives
        // top 4, right 8, bottom 4, left 8; "1 2 3" gives left 2, taken from right. Right has to
        // be settled before left.
        top = parsed[0];
        right = parsed.Length > 1 ? parsed[1] : top;
        bottom = parsed.Length > 2 ? parsed[2] : top;
        left = parsed.Length > 3 ? parsed[3] : right;
        return true;
    }

    /// <summary>
    /// Relies on StyleProperty declaring left, top, right and bottom consecutively in that order,
    /// starting at first. Reordering or inserting members there would send values to the wrong
    /// property.
    /// </summary>
    private static bool Box(List<StyleValue> into, StyleProperty first, string value)
    {
        // Tuple elements are evaluated left to right, so TryParse has filled l before the second
        // element reads it.
        if (!Sides(value, w => (Length.TryParse(w, out var l), l), out var left, out var top, out var right, out var bottom))
        {
            return false;
        }

        into.Add(StyleValue.Of(first, left));
        into.Add(StyleValue.Of(first + 1, top));
        into.Add(StyleValue.Of(first + 2, right));
        into.Add(StyleValue.Of(first + 3, bottom));
        return true;
    }

    /// <summary>
    /// Same layout rule as Box, but the sides are plain numbers, so a percentage is refused here.
    /// </summary>
    private static bool NumberBox(List<StyleValue> into, StyleProperty first, string value)
    {
        if (!Sides(value, w => (TryNumber(w, out var n), n), out var left, out var top, out var right, out var bottom))
        {
            return false;
        }

        into.Add(StyleValue.Of(first, left));
        into.Add(StyleValue.Of(first + 1, top));
        into.Add(StyleValue.Of(first + 2, right));
        into.Add(StyleValue.Of(first + 3, bottom));
        return true;
    }

    private static bool ColorBox(List<StyleValue> into, string value)
    {
        // Colours may contain blanks inside rgb(...), so only the single-colour form is split-free.
        if (value.Contains('('))
        {
            // With a parenthesis present the full text is read as one colour and copied to all
            // four sides. Splitting "rgb(1, 2, 3)" at blanks would cut it into pieces that are not
            // colours.
            if (!UiColor.TryParse(value, out var one))
            {
                return false;
            }

            // The loop needs the four border colours to be consecutive enum members, with left
            // first and bottom last.
            for (var p = StyleProperty.BorderLeftColor; p <= StyleProperty.BorderBottomColor; p++)
            {
                into.Add(StyleValue.Of(p, one));
            }

            return true;
        }

        if (!Sides(value, w => (UiColor.TryParse(w, out var c), c), out var left, out var top, out var right, out var bottom))
        {
            return false;
        }

        into.Add(StyleValue.Of(StyleProperty.BorderLeftColor, left));
        into.Add(StyleValue.Of(StyleProperty.BorderTopColor, top));
        into.Add(StyleValue.Of(StyleProperty.BorderRightColor, right));
        into.Add(StyleValue.Of(StyleProperty.BorderBottomColor, bottom));
        return true;
    }

    /// <summary>
    /// Separate from NumberBox because the values stand for corners, not sides, and are stored by
    /// member name instead of by offset.
    /// </summary>
    private static bool RadiusBox(List<StyleValue> into, string value)
    {
        // CSS order: top-left, top-right, bottom-right, bottom-left.
        var words = Words(value);
        if (words.Length is < 1 or > 4)
        {
            return false;
        }

        var n = new float[words.Length];
        for (var i = 0; i < words.Length; i++)
        {
            // Each number lands directly in the array; a failure part-way only abandons the local
            // array.
            if (!TryNumber(words[i], out n[i]))
            {
                return false;
            }
        }

        // A missing corner copies the one diagonally across, or the top-left if there is only one
        // value. "10 4" gives top-left 10, top-right 4, bottom-right 10, bottom-left 4.
        var tl = n[0];
        var tr = n.Length > 1 ? n[1] : tl;
        var br = n.Length > 2 ? n[2] : tl;
        var bl = n.Length > 3 ? n[3] : tr;
        into.Add(StyleValue.Of(StyleProperty.BorderTopLeftRadius, tl));
        into.Add(StyleValue.Of(StyleProperty.BorderTopRightRadius, tr));
        into.Add(StyleValue.Of(StyleProperty.BorderBottomRightRadius, br));
        into.Add(StyleValue.Of(StyleProperty.BorderBottomLeftRadius, bl));
        return true;
    }

    /// <summary>
    /// Reads grow, then optionally shrink and basis, and writes all three whichever were given. "2"
    /// gives 2, 1 and zero; "2 0" gives 2, 0 and auto; "1 50%" gives 1, 1 and 50%.
    /// </summary>
    private static bool Flex(List<StyleValue> into, string value)
    {
        var words = Words(value);
        if (words.Length == 1 && words[0] == "none")
        {
            into.Add(StyleValue.Of(StyleProperty.FlexGrow, 0f));
            into.Add(StyleValue.Of(StyleProperty.FlexShrink, 0f));
            into.Add(StyleValue.Of(StyleProperty.FlexBasis, Length.Auto));
            return true;
        }

        if (words.Length is < 1 or > 3 || !TryNumber(words[0], out var grow))
        {
            return false;
        }

        var shrink = 1f;
        // The default basis depends on the word count: a lone grow factor starts from zero, while
        // two or three words start from auto until a basis is parsed.
        var basis = words.Length == 1 ? Length.Zero : Length.Auto;
        if (words.Length >= 2 && !TryNumber(words[1], out shrink))
        {
            // A second word that is not a number may only be the basis, and only when it is the
            // last word; with three words the middle one has to be shrink.
            if (words.Length != 2 || !Length.TryParse(words[1], out basis))
            {
                return false;
            }

            // The failed TryNumber above has overwritten shrink with 0, so the default must be put
            // back.
            shrink = 1;
        }

        if (words.Length == 3 && !Length.TryParse(words[2], out basis))
        {
            return false;
        }

        into.Add(StyleValue.Of(StyleProperty.FlexGrow, grow));
        into.Add(StyleValue.Of(StyleProperty.FlexShrink, shrink));
        into.Add(StyleValue.Of(StyleProperty.FlexBasis, basis));
        return true;
    }

    private static bool Image(List<StyleValue> into, string value)
    {
        if (value == "none")
        {
            // "none" is stored as an explicit null entry, not left out, so the declaration still
            // appears in the list. The cast gives the null literal a type for overload resolution.
            into.Add(StyleValue.Of(StyleProperty.BackgroundImage, (object?)null));
            return true;
        }

        // The name runs from the first opening to the last closing parenthesis, so it may contain
        // parentheses itself: "url(a(1).png)" gives "a(1).png". The word in front is not examined.
        var open = value.IndexOf('(');
        var close = value.LastIndexOf(')');
        if (open < 0 || close < open)
        {
            return false;
        }

        // Blanks are trimmed before quotes, since a quote behind a blank would otherwise stay.
        // Only the name is recorded here; nothing is loaded.
        var name = value[(open + 1)..close].Trim().Trim('"', '\'');
        into.Add(StyleValue.Of(StyleProperty.BackgroundImage, new StyleImageRef(name)));
        return true;
    }

    /// <summary>
    /// Stores degrees: "45deg" and a bare "45" give 45, and "0.25turn" gives 0.25 * 360 = 90.
    /// Another unit stays in the text and makes the number parse fail.
    /// </summary>
    private static bool Angle(List<StyleValue> into, string value)
    {
        var s = value.Trim();
        var factor = 1f;
        if (s.EndsWith("deg", StringComparison.Ordinal))
        {
            s = s[..^3];
        }
        else if (s.EndsWith("turn", StringComparison.Ordinal))
        {
            s = s[..^4];
            factor = 360;
        }

        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        into.Add(StyleValue.Of(StyleProperty.Rotate, v * factor));
        return true;
    }

    /// <summary>
    /// Reads one or two lengths for an x and y pair; second is the y used when only one word is
    /// present.
    /// </summary>
    private static bool Pair(List<StyleValue> into, StyleProperty x, StyleProperty y, string value, Length second)
    {
        var words = Words(value);
        if (words.Length is < 1 or > 2 || !Length.TryParse(words[0], out var a))
        {
            return false;
        }

        var b = second;
        // TryParse overwrites the default in b, which does no harm on failure because nothing has
        // been added yet.
        if (words.Length == 2 && !Length.TryParse(words[1], out b))
        {
            return false;
        }

        into.Add(StyleValue.Of(x, a));
        into.Add(StyleValue.Of(y, b));
        return true;
    }

    private static bool Origin(List<StyleValue> into, string value)
    {
        // Keywords become percentages so that Pair needs to know lengths only; other words pass
        // through unchanged.
        static string Map(string w) => w switch
        {
            "left" or "top" => "0%",
            "center" => "50%",
            "right" or "bottom" => "100%",
            _ => w,
        };

        var words = Words(value).Select(Map).ToArray();
        // The words are joined again because Pair splits its own text. A single word leaves y at
        // 50%, so "right" gives 100% and 50%.
        return Pair(into, StyleProperty.TransformOriginX, StyleProperty.TransformOriginY, string.Join(' ', words), Length.Percent(50));
    }

    private static bool Scale(List<StyleValue> into, string value)
    {
        var words = Words(value);
        if (words.Length is < 1 or > 2 || !TryNumber(words[0], out var x))
        {
            return false;
        }

        // A single factor scales both axes alike: "1.5" gives 1.5 for x and y.
        var y = x;
        if (words.Length == 2 && !TryNumber(words[1], out y))
        {
            return false;
        }

        into.Add(StyleValue.Of(StyleProperty.ScaleX, x));
        into.Add(StyleValue.Of(StyleProperty.ScaleY, y));
        return true;
    }

    /// <summary>
    /// Converts to milliseconds: "0.3s" gives 300, "200ms" gives 200, and a bare "2" counts as
    /// seconds and gives 2000.
    /// </summary>
    internal static bool TryTime(string word, out float ms)
    {
        var s = word.Trim();
        var factor = 1000f;
        // "ms" has to be tested before "s", because "200ms" also ends in "s" and would be left as
        // "200m".
        if (s.EndsWith("ms", StringComparison.Ordinal))
        {
            s = s[..^2];
            factor = 1;
        }
        else if (s.EndsWith('s'))
        {
            s = s[..^1];
        }

        var ok = float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out ms);
        // Harmless after a failed parse, which sets ms to 0.
        ms *= factor;
        return ok;
    }

    /// <summary>
    /// Collects the times first, so one bad item rejects the list and a good list becomes a single
    /// array entry. A value without items is refused.
    /// </summary>
    private static bool Times(List<StyleValue> into, StyleProperty p, string value)
    {
        var list = new List<float>();
        foreach (var w in List(value))
        {
            if (!TryTime(w, out var ms))
            {
                return false;
            }

            list.Add(ms);
        }

        if (list.Count == 0)
        {
            return false;
        }

        into.Add(StyleValue.Of(p, (object)list.ToArray()));
        return true;
    }

    /// <summary>
    /// Null means "not an easing name"; Transition relies on this to tell easing words from times
    /// and property names.
    /// </summary>
    internal static Easing? ParseEasing(string word) => word.Trim() switch
    {
        "ease" => Easing.Ease,
        "linear" => Easing.Linear,
        "ease-in" => Easing.EaseIn,
        "ease-out" => Easing.EaseOut,
        "ease-in-out" => Easing.EaseInOut,
        "ease-out-back" => Easing.EaseOutBack,
        "ease-in-back" => Easing.EaseInBack,
        _ => null,
    };

    /// <summary>"transition: opacity 0.3s ease-out 0.1s, translate 200ms".</summary>
    private static bool Transition(List<StyleValue> into, string value)
    {
        // The four lists run in parallel: index i in each describes the same comma-separated item.
        var props = new List<string>();
        var durations = new List<float>();
        var delays = new List<float>();
        var easings = new List<Easing>();
        foreach (var item in List(value))
        {
            // Defaults for parts an item omits. "opacity 0.3s" therefore gets Ease and no delay,
            // and "0.3s" alone applies to "all".
            var property = "all";
            var times = 0;
            float duration = 0, delay = 0;
            var easing = Easing.Ease;
            foreach (var w in Words(item))
            {
                // Words are sorted by form, not position: first easing names, then anything
                // starting with a digit or dot as a time, and the rest as the property name.
                // Testing for easings first keeps "linear" from becoming a property.
                if (ParseEasing(w) is { } e)
                {
                    easing = e;
                }
                else if (char.IsDigit(w[0]) || w[0] == '.')
                {
                    if (!TryTime(w, out var ms))
                    {
                        return false;
                    }

                    // The first time is the duration and a later one the delay, wherever the other
                    // words stand.
                    if (times++ == 0)
                    {
                        duration = ms;
                    }
                    else
                    {
                        delay = ms;
                    }
                }
                else
                {
                    property = w.ToLowerInvariant();
                }
            }

            // Each item adds to all four lists, defaults included, which keeps the indexes
            // aligned. The example in the summary gives durations 300 and 200 and delays 100 and
            // 0.
            props.Add(property);
            durations.Add(duration);
            delays.Add(delay);
            easings.Add(easing);
        }

        if (props.Count == 0)
        {
            return false;
        }

        // Written together only after every item has parsed, so a bad second item also discards
        // the first.
        into.Add(StyleValue.Of(StyleProperty.TransitionProperty, (object)props.ToArray()));
        into.Add(StyleValue.Of(StyleProperty.TransitionDuration, (object)durations.ToArray()));
        into.Add(StyleValue.Of(StyleProperty.TransitionDelay, (object)delays.ToArray()));
        into.Add(StyleValue.Of(StyleProperty.TransitionEasing, (object)easings.ToArray()));
        return true;
    }
}
