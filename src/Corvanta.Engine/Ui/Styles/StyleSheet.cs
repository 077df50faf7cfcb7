/*
 * Turns sheet text into indexed style rules and finds those that match an element. Parse strips
 * comments, walks the text one brace pair at a time and makes one StyleRule per readable selector,
 * which Add files in a single index. Collect looks up the element's classes, name and type, adds
 * the universal rules, and lets each candidate's selector decide whether it really matches.
 * Matches are appended in index order, not by strength, so a caller that needs precedence sorts
 * them with MatchedRule.CompareTo.
 */
using Corvanta.Engine.Core;

namespace Corvanta.Engine.Ui;

internal sealed class StyleRule(Selector selector, StyleValue[] declarations, int order)
{
    public Selector Selector { get; } = selector;

    /// <summary>
    /// Shared by the rules made from one comma-separated selector list, so changing an element here
    /// changes it for those rules too.
    /// </summary>
    public StyleValue[] Declarations { get; } = declarations;

    /// <summary>Position in its sheet; later rules win ties of specificity.</summary>
    public int Order { get; } = order;
}

/// <summary>
/// A parsed .uss sheet of our CSS subset: rules of selectors (class, name, type, descendant and child
/// combinators, :hover/:active/:disabled/:focus) and declarations. Rules are indexed by the right-most
/// compound's first class, else its name, else its type, so matching an element looks at few rules.
/// </summary>
public sealed class StyleSheet
{
    private readonly Dictionary<string, List<StyleRule>> byClass = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<StyleRule>> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<StyleRule>> byType = new(StringComparer.Ordinal);
    private readonly List<StyleRule> universal = [];

    private StyleSheet(string name) => Name = name;

    public string Name { get; }

    public int RuleCount { get; private set; }

    /// <summary>Parses sheet text; malformed rules are logged with the sheet's name and skipped.</summary>
    public static StyleSheet Parse(string text, string name = "inline")
    {
        var sheet = new StyleSheet(name);
        var clean = StripComments(text);
        var pos = 0;
        var declarations = new List<StyleValue>();
        while (pos < clean.Length)
        {
            // The text between pos and the brace is the selector list, and the block ends at the
            // first closing brace after it.
            var open = clean.IndexOf('{', pos);
            if (open < 0)
            {
                if (clean[pos..].Trim().Length > 0)
                {
                    Log.Warning($"{name}: text after the last rule is ignored");
                }

                break;
            }

            var close = clean.IndexOf('}', open);
            if (close < 0)
            {
                // Parsing stops here, but rules added earlier stay in the sheet that is returned.
                Log.Warning($"{name}: unclosed rule \"{clean[pos..open].Trim()}\"");
                break;
            }

            var selectors = clean[pos..open];
            declarations.Clear();
            DeclarationParser.ParseBlock(clean[(open + 1)..close], declarations, name);
            // The list is cleared and refilled for the next block, so the rules need their own
            // array; holding the list would give every rule the last block's declarations.
            var values = declarations.ToArray();
            foreach (var part in selectors.Split(','))
            {
                var selector = Selector.Parse(part);
                if (selector is null)
                {
                    Log.Warning($"{name}: cannot read the selector \"{part.Trim()}\"");
                    continue;
                }

                // RuleCount serves as the next order number: "a, b { }" at the top of a sheet
                // gives orders 0 and 1. A selector that cannot be read uses up no number.
                sheet.Add(new StyleRule(selector, values, sheet.RuleCount++));
            }

            pos = close + 1;
        }

        return sheet;
    }

    /// <summary>
    /// Files a rule under one key only, so Collect meets it once as long as the element's ClassList
    /// has no repeats.
    /// </summary>
    private void Add(StyleRule rule)
    {
        var key = rule.Selector.Key;
        // Only the first class is the key: ".a.b" is stored under "a", and Selector.Matches checks
        // the rest later.
        if (key.Classes.Length > 0)
        {
            Bucket(byClass, key.Classes[0]).Add(rule);
        }
        else if (key.Name is not null)
        {
            Bucket(byName, key.Name).Add(rule);
        }
        else if (key.Type is not null && key.Type != "*")
        {
            Bucket(byType, key.Type).Add(rule);
        }
        else
        {
            universal.Add(rule);
        }
    }

    /// <summary>
    /// Returns the list held in the map, creating it on first use, so that adding to the result
    /// updates the index.
    /// </summary>
    private static List<StyleRule> Bucket(Dictionary<string, List<StyleRule>> map, string key)
    {
        if (!map.TryGetValue(key, out var list))
        {
            list = [];
            map[key] = list;
        }

        return list;
    }

    /// <summary>Adds every rule of this sheet that matches the element, tagged with the sheet's level.</summary>
    internal void Collect(Element e, int level, List<MatchedRule> into)
    {
        foreach (var c in e.ClassList)
        {
            if (byClass.TryGetValue(c, out var rules))
            {
                Match(rules, e, level, into);
            }
        }

        if (e.Name is not null && byName.TryGetValue(e.Name, out var named))
        {
            Match(named, e, level, into);
        }

        if (byType.TryGetValue(e.TypeName, out var typed))
        {
            Match(typed, e, level, into);
        }

        Match(universal, e, level, into);
    }

    /// <summary>
    /// The index only narrows the candidates; the full selector, with its combinators and states,
    /// is tested here.
    /// </summary>
    private static void Match(List<StyleRule> rules, Element e, int level, List<MatchedRule> into)
    {
        foreach (var r in rules)
        {
            if (r.Selector.Matches(e))
            {
                into.Add(new MatchedRule(r, level));
            }
        }
    }

    private static string StripComments(string text)
    {
        var sb = new System.Text.StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            if (i + 1 < text.Length && text[i] == '/' && text[i + 1] == '*')
            {
                var end = text.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = end < 0 ? text.Length : end + 2;
                continue;
            }

            sb.Append(text[i++]);
        }

        return sb.ToString();
    }
}

internal readonly record struct MatchedRule(StyleRule Rule, int Level) : IComparable<MatchedRule>
{
    /// <summary>Specificity first, then the sheet's level (sheets nearer the element later), then order in the sheet.</summary>
    public int CompareTo(MatchedRule other)
    {
        // A positive result sorts this rule after the other, so the strongest ends up last in an
        // ascending sort. At equal specificity, level 1 with order 0 comes after level 0 with
        // order 5.
        var c = Rule.Selector.Specificity.CompareTo(other.Rule.Selector.Specificity);
        if (c != 0)
        {
            return c;
        }

        c = Level.CompareTo(other.Level);
        return c != 0 ? c : Rule.Order.CompareTo(other.Rule.Order);
    }
}
