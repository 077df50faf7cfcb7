/*
 * Parses selector text and tests the result against elements. Parse splits the text at whitespace
 * and ">", lets ParseCompound turn each piece into a CompoundSelector, and reverses the list so
 * that the rightmost compound comes first. Matches tests that compound on the element itself and
 * then climbs the parents for the rest, so an element that fails the first test costs no walk up
 * the tree. Malformed text gives null instead of an exception.
 */
namespace Corvanta.Engine.Ui;

/// <summary>Pseudo-states an element can be in; selectors name them as :hover, :active, :disabled, :focus.</summary>
[Flags]
public enum PseudoStates : byte
{
    None = 0,
    Hover = 1,
    Active = 2,
    Disabled = 4,
    Focus = 8,
}

/// <summary>One compound selector: type, name, classes and pseudo-states that must all hold for one element.</summary>
internal sealed class CompoundSelector
{
    public string? Type { get; set; }
    public string? Name { get; set; }
    public string[] Classes { get; set; } = [];
    public PseudoStates States { get; set; }

    /// <summary>True when this compound must match the parent exactly (a "&gt;" combinator before the next one).</summary>
    public bool ChildOfNext { get; set; }

    public bool Matches(Element e)
    {
        if (Type is not null && Type != "*" && Type != e.TypeName)
        {
            return false;
        }

        if (Name is not null && Name != e.Name)
        {
            return false;
        }

        foreach (var c in Classes)
        {
            if (!e.ClassList.Contains(c))
            {
                return false;
            }
        }

        // Extra states on the element do no harm: Hover (1) asked of an element with Hover and
        // Focus (9) gives 9 & 1 = 1, a match. With no states asked for, 0 == 0 holds.
        return (e.PseudoStates & States) == States;
    }
}

/// <summary>A complex selector: compounds joined by descendant (or child) combinators, stored right to left.</summary>
internal sealed class Selector
{
    public Selector(CompoundSelector[] rightToLeft, int specificity)
    {
        Parts = rightToLeft;
        Specificity = specificity;
    }

    public CompoundSelector[] Parts { get; }

    /// <summary>Names × 10000 + classes and pseudo-states × 100 + types.</summary>
    public int Specificity { get; }

    public CompoundSelector Key => Parts[0];

    public bool Matches(Element e) => Parts[0].Matches(e) && MatchAncestors(e, 1);

    /// <summary>
    /// Finds ancestors of e for Parts[part] and the parts after it, with backtracking. In "#a &gt;
    /// .b .c" the nearest .b above .c may not sit directly under #a while a higher .b does, so a
    /// failure further up must let this loop try the next ancestor.
    /// </summary>
    private bool MatchAncestors(Element e, int part)
    {
        if (part >= Parts.Length)
        {
            return true;
        }

        var child = Parts[part].ChildOfNext;
        for (var a = e.Parent; a is not null; a = a.Parent)
        {
            if (Parts[part].Matches(a) && MatchAncestors(a, part + 1))
            {
                return true;
            }

            // A child combinator allows just the direct parent, so one failed try ends the search.
            if (child)
            {
                return false;
            }
        }

        return false;
    }

    /// <summary>Parses one complex selector such as ".screen--open .banner__title:hover" or "#hud > label".</summary>
    public static Selector? Parse(string text)
    {
        var compounds = new List<CompoundSelector>();
        // The added spaces make "#hud>label" split into the same three tokens as "#hud > label".
        var tokens = text.Replace(">", " > ", StringComparison.Ordinal).Split([' ', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        var childNext = false;
        int ids = 0, classes = 0, types = 0;
        foreach (var token in tokens)
        {
            if (token == ">")
            {
                if (compounds.Count == 0)
                {
                    return null;
                }

                childNext = true;
                continue;
            }

            var c = ParseCompound(token, ref ids, ref classes, ref types);
            if (c is null)
            {
                return null;
            }

            // Walking up from the right, the flag on an ancestor compound says it must be the very parent.
            if (childNext)
            {
                compounds[^1].ChildOfNext = true;
            }

            childNext = false;
            compounds.Add(c);
        }

        // Rejects blank text and a trailing ">", which has no compound to its right.
        if (compounds.Count == 0 || childNext)
        {
            return null;
        }

        compounds.Reverse();
        // "#hud > label" scores 10000 + 1 = 10001 and ".a .b:hover" scores 300. It is a plain sum,
        // so 100 classes would weigh as much as one name.
        return new Selector([.. compounds], (ids * 10000) + (classes * 100) + types);
    }

    /// <summary>
    /// Cuts the token at each '.', '#' and ':'. "label.big:hover" gives type label, class big and
    /// state Hover, adding 1 to types and 2 to classes. An empty word or unknown state returns
    /// null, and Parse then drops the whole selector along with the counts so far.
    /// </summary>
    private static CompoundSelector? ParseCompound(string token, ref int ids, ref int classes, ref int types)
    {
        var c = new CompoundSelector();
        var classList = new List<string>();
        var i = 0;
        while (i < token.Length)
        {
            var kind = token[i];
            var start = kind is '.' or '#' or ':' ? i + 1 : i;
            var end = start;
            while (end < token.Length && token[end] is not ('.' or '#' or ':'))
            {
                end++;
            }

            var word = token[start..end];
            // Catches a marker with nothing after it, as in "label." or "a..b".
            if (word.Length == 0)
            {
                return null;
            }

            switch (kind)
            {
                case '.':
                    classList.Add(word);
                    classes++;
                    break;
                case '#':
                    c.Name = word;
                    ids++;
                    break;
                case ':':
                    var state = word switch
                    {
                        "hover" => PseudoStates.Hover,
                        "active" => PseudoStates.Active,
                        "disabled" => PseudoStates.Disabled,
                        "focus" => PseudoStates.Focus,
                        _ => (PseudoStates?)null,
                    };
                    if (state is null)
                    {
                        return null;
                    }

                    c.States |= state.Value;
                    classes++;
                    break;
                default:
                    // Reached just for the first word of a token, since each later word starts at
                    // a marker.
                    c.Type = word;
                    // "*" accepts any type, so it adds nothing to the specificity.
                    if (word != "*")
                    {
                        types++;
                    }

                    break;
            }

            i = end;
        }

        c.Classes = [.. classList];
        return c;
    }
}
