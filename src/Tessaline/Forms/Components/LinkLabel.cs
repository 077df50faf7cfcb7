using System.Text.RegularExpressions;
using Corvanta.Engine.Core;

namespace Tessaline.Forms.Components;

/// <summary>A rich-text label whose &lt;link="…"&gt; spans open their address when clicked.</summary>
public sealed partial class LinkLabel : Component
{
    public string text = string.Empty;

    /// <summary>The link identifiers of the text, in order.</summary>
    public IReadOnlyList<string> Links()
    {
        var found = new List<string>();
        foreach (Match match in LinkPattern().Matches(text))
        {
            found.Add(match.Groups[1].Value);
        }

        return found;
    }

    /// <summary>A click that landed on the link at index (the layout's hit test); off any link does nothing.</summary>
    public void OnPointerClick(int linkIndex)
    {
        var links = Links();
        if (linkIndex >= 0 && linkIndex < links.Count)
        {
            Engine.Platform.UrlOpener.Open(links[linkIndex]);
        }
    }

    [GeneratedRegex("<link=\"([^\"]*)\">", RegexOptions.CultureInvariant)]
    private static partial Regex LinkPattern();
}
