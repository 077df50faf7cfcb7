/*
 * Keeps one element's class names as an insertion-ordered list without duplicates, and calls the
 * owner's OnClassesChanged after each real change, which marks the owner and its whole subtree for
 * restyling.
 */
using System.Collections;

namespace Corvanta.Engine.Ui;

/// <summary>The style classes of one element, in the order they were added.</summary>
public sealed class ClassList : IEnumerable<string>
{
    private readonly List<string> classes = [];
    private readonly Element owner;

    internal ClassList(Element owner) => this.owner = owner;

    public int Count => classes.Count;

    public string this[int index] => classes[index];

    public bool Contains(string name)
    {
        // The comparison is ordinal, so "Active" and "active" count as two classes.
        for (var i = 0; i < classes.Count; i++)
        {
            if (string.Equals(classes[i], name, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public void Add(string name)
    {
        // Leaving before the notification means that repeating an Add triggers no restyle.
        if (string.IsNullOrEmpty(name) || Contains(name))
        {
            return;
        }

        classes.Add(name);
        owner.OnClassesChanged();
    }

    public void Remove(string name)
    {
        // List.Remove takes out the first match only, which is enough because Add lets no
        // duplicate in.
        if (classes.Remove(name))
        {
            owner.OnClassesChanged();
        }
    }

    public void Toggle(string name)
    {
        if (Contains(name))
        {
            Remove(name);
        }
        else
        {
            Add(name);
        }
    }

    /// <summary>Adds the class when <paramref name="on"/>, removes it otherwise; nothing changes when it already agrees.</summary>
    public void Enable(string name, bool on)
    {
        if (on)
        {
            Add(name);
        }
        else
        {
            Remove(name);
        }
    }

    public void Clear()
    {
        if (classes.Count > 0)
        {
            classes.Clear();
            owner.OnClassesChanged();
        }
    }

    /// <summary>Adds space-separated classes ("caption caption--accent").</summary>
    public void AddMany(string names)
    {
        // Each new name notifies the owner separately: "a  b a" adds a, then b, with two
        // notifications.
        foreach (var n in names.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Add(n);
        }
    }

    /// <summary>
    /// Returning the struct enumerator lets foreach over a ClassList run without allocating; the
    /// interface versions below box it. Changing classes inside such a loop makes its next step
    /// throw.
    /// </summary>
    public List<string>.Enumerator GetEnumerator() => classes.GetEnumerator();

    IEnumerator<string> IEnumerable<string>.GetEnumerator() => classes.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => classes.GetEnumerator();
}
