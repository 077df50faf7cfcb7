using Corvanta.Engine.Core;
using Corvanta.Engine.Ui;

namespace Corvanta.UI;

/// <summary>
/// Finds a screen's named elements; a missing or mistyped one is noted and stood in for by a detached element,
/// so the screen still builds and the gap is reported once.
/// </summary>
internal sealed class ElementLookup(Element root)
{
    private readonly List<string> missing = [];

    public T Find<T>(string name)
        where T : Element, new()
    {
        if (root.Q(name) is T found)
        {
            return found;
        }

        missing.Add(name);
        return new T { Name = name };
    }

    public Element Find(string name) => Find<Element>(name);

    /// <summary>The names not found so far, in the order they were asked for.</summary>
    public IReadOnlyList<string> Missing => missing;

    /// <summary>Logs the missing names once, naming the screen.</summary>
    public void Report(string screen)
    {
        if (missing.Count > 0)
        {
            Log.Error($"The {screen} document lacks " + string.Join(", ", missing.Select(n => "\"" + n + "\"")) + "; those parts stay out of sight.");
        }
    }
}
