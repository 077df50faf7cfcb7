/*
 * Builds an element tree from XML by recursion. Read makes the root and hands each child node to
 * AddChild, which sends an include to Include and any other node to Build; both come back to
 * AddChild for the nodes inside. The depth passed along counts nested includes, not nested
 * elements. Malformed XML in the main document throws to the caller, whereas in an included one it
 * is logged and that include is left out, so the rest of the screen still loads.
 */
using System.Globalization;
using System.Xml.Linq;
using Corvanta.Engine.Core;

namespace Corvanta.Engine.Ui;

/// <summary>
/// Reads an interface document: &lt;ui&gt; with &lt;style src="Name"/&gt; sheets and a tree of element,
/// label, button, scroll-view, text-field and image nodes. Attributes: name, class, style (inline
/// declarations), text, picking ("ignore"), mode ("horizontal"), max-length, src (an image name), enabled.
/// &lt;include src="Name"/&gt; puts the top-level nodes of content/ui/Name.xml in its place, with that
/// document's own sheets on each of them, so a screen can keep its part of the tree in a file of its own.
/// </summary>
internal static class DocumentReader
{
    /// <summary>
    /// Ends the recursion when documents include themselves or each other. Read starts at depth 0,
    /// so eight nested includes are followed and a ninth is skipped with a warning.
    /// </summary>
    private const int MaxIncludeDepth = 8;

    public static Element Read(string xml, string documentName, UiContent content)
    {
        var doc = XDocument.Parse(xml);
        var rootNode = doc.Root ?? throw new System.Xml.XmlException("the document is empty");
        // A document called "MainMenu" gets the name "mainmenu-document", unless the root node has
        // a name attribute, which ApplyAttributes sets afterwards.
        var root = new Element { Name = documentName.ToLowerInvariant() + "-document" };
        root.ClassList.Add("document");
        root.Style.Position = Position.Absolute;
        // Absolute with all four edges at 0 stretches the root over its parent.
        root.Style.Left = root.Style.Top = root.Style.Right = root.Style.Bottom = 0;
        ApplyAttributes(root, rootNode, documentName);
        foreach (var child in rootNode.Elements())
        {
            // Sheets are recognised among the top-level nodes; a style node deeper in the tree
            // reaches Build and is skipped as unknown.
            if (child.Name.LocalName == "style")
            {
                var src = (string?)child.Attribute("src");
                if (src is not null)
                {
                    root.AddStyleSheet(content.LoadStyleSheet(src));
                }

                continue;
            }

            AddChild(root, child, documentName, content, 0);
        }

        return root;
    }

    /// <summary>
    /// Adds whatever one node stands for: one element, none when its tag is unknown, or several
    /// when it is an include.
    /// </summary>
    private static void AddChild(Element parent, XElement node, string documentName, UiContent content, int depth)
    {
        if (node.Name.LocalName == "include")
        {
            Include(parent, node, documentName, content, depth);
        }
        else if (Build(node, documentName, content, depth) is { } e)
        {
            parent.Add(e);
        }
    }

    private static void Include(Element parent, XElement node, string documentName, UiContent content, int depth)
    {
        var src = (string?)node.Attribute("src");
        if (src is null || depth >= MaxIncludeDepth)
        {
            Log.Warning($"{documentName}: include {(src is null ? "without src" : $"of \"{src}\" nested too deep")} skipped");
            return;
        }

        var xml = content.ReadDocumentText(src);
        if (xml is null)
        {
            return;
        }

        XElement included;
        try
        {
            included = XDocument.Parse(xml).Root ?? throw new System.Xml.XmlException("the document is empty");
        }
        catch (System.Xml.XmlException ex)
        {
            Log.Error($"Interface document \"{src}\" (included by {documentName}) cannot be read: {ex.Message}");
            return;
        }

        // Collects the sheets before building any node, so a style node written after an element
        // still applies to it.
        var sheets = new List<StyleSheet>();
        foreach (var child in included.Elements())
        {
            if (child.Name.LocalName == "style" && (string?)child.Attribute("src") is { } sheetName && content.LoadStyleSheet(sheetName) is { } sheet)
            {
                sheets.Add(sheet);
            }
        }

        foreach (var child in included.Elements())
        {
            if (child.Name.LocalName == "style")
            {
                continue;
            }

            // Remembers the child count so that the loop below finds just what this node added. If
            // two children stood there and a nested include adds three, the loop visits indices 2
            // to 4. The sheets go on these elements and not on the parent, which keeps them off
            // the including document's other nodes. Elements from a nested include already carry
            // that document's sheets, and these are added after them.
            var into = parent.ContentContainer;
            var before = into.ChildCount;
            // Passes src as the document name, so warnings point to the included document.
            AddChild(parent, child, src, content, depth + 1);
            for (var i = before; i < into.ChildCount; i++)
            {
                foreach (var sheet in sheets)
                {
                    into[i].AddStyleSheet(sheet);
                }
            }
        }
    }

    private static Element? Build(XElement node, string documentName, UiContent content, int depth)
    {
        Element e;
        switch (node.Name.LocalName)
        {
            case "element":
                e = new Element();
                break;
            case "label":
                e = new Label();
                break;
            case "button":
                e = new Button();
                break;
            case "scroll-view":
                // A missing mode, or any text other than exactly "horizontal", gives a vertical
                // view.
                e = new ScrollView((string?)node.Attribute("mode") == "horizontal" ? ScrollMode.Horizontal : ScrollMode.Vertical);
                break;
            case "text-field":
                var field = new TextField();
                // A missing or unreadable max-length leaves the field's own default in place.
                if (int.TryParse((string?)node.Attribute("max-length"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var max))
                {
                    field.MaxLength = max;
                }

                e = field;
                break;
            case "image":
                var image = new Image();
                if ((string?)node.Attribute("src") is { } src)
                {
                    // An image that resolves to something other than a VectorImage becomes null
                    // here, without a warning.
                    image.Vector = content.ResolveImage(src) as VectorImage;
                }

                e = image;
                break;
            default:
                Log.Warning($"{documentName}: unknown node <{node.Name.LocalName}> skipped");
                // The null makes AddChild add nothing, and the nodes inside the unknown one are
                // dropped with it, as they are never visited.
                return null;
        }

        ApplyAttributes(e, node, documentName);
        foreach (var child in node.Elements())
        {
            // Depth goes on unchanged, since going down into an element is not an include.
            AddChild(e, child, documentName, content, depth);
        }

        return e;
    }

    /// <summary>
    /// Runs for the root as well as for built elements. A missing attribute reads as null and
    /// leaves the element's current value alone.
    /// </summary>
    private static void ApplyAttributes(Element e, XElement node, string documentName)
    {
        if ((string?)node.Attribute("name") is { } name)
        {
            e.Name = name;
        }

        if ((string?)node.Attribute("class") is { } classes)
        {
            e.ClassList.AddMany(classes);
        }

        if ((string?)node.Attribute("style") is { } style)
        {
            e.Style.SetFromText(style, documentName);
        }

        // Text on an element that is not a Label is ignored without a warning.
        if ((string?)node.Attribute("text") is { } text && e is Label label)
        {
            label.Text = text;
        }

        if ((string?)node.Attribute("picking") == "ignore")
        {
            e.PickingMode = PickingMode.Ignore;
        }

        // The comparison is exact, so "False" or "0" leaves the element enabled.
        if ((string?)node.Attribute("enabled") == "false")
        {
            e.SetEnabled(false);
        }

    }
}
