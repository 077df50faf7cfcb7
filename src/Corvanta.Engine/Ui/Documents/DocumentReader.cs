using System.Globalization;
using System.Xml.Linq;
using Corvanta.Engine.Core;

namespace Corvanta.Engine.Ui;

/// <summary>
/// Reads an interface document: &lt;ui&gt; with &lt;style src="Name"/&gt; sheets and a tree of element,
/// label, button, scroll-view, text-field and image nodes. Attributes: name, class, style (inline
/// declarations), text, picking ("ignore"), mode ("horizontal"), max-length, src (an image name), enabled.
/// </summary>
internal static class DocumentReader
{
    public static Element Read(string xml, string documentName, UiContent content)
    {
        var doc = XDocument.Parse(xml);
        var rootNode = doc.Root ?? throw new System.Xml.XmlException("the document is empty");
        var root = new Element { Name = documentName.ToLowerInvariant() + "-document" };
        root.ClassList.Add("document");
        root.Style.Position = Position.Absolute;
        root.Style.Left = root.Style.Top = root.Style.Right = root.Style.Bottom = 0;
        ApplyAttributes(root, rootNode, documentName);
        foreach (var child in rootNode.Elements())
        {
            if (child.Name.LocalName == "style")
            {
                var src = (string?)child.Attribute("src");
                if (src is not null)
                {
                    root.AddStyleSheet(content.LoadStyleSheet(src));
                }

                continue;
            }

            if (Build(child, documentName, content) is { } e)
            {
                root.Add(e);
            }
        }

        return root;
    }

    private static Element? Build(XElement node, string documentName, UiContent content)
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
                e = new ScrollView((string?)node.Attribute("mode") == "horizontal" ? ScrollMode.Horizontal : ScrollMode.Vertical);
                break;
            case "text-field":
                var field = new TextField();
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
                    image.Vector = content.ResolveImage(src) as VectorImage;
                }

                e = image;
                break;
            default:
                Log.Warning($"{documentName}: unknown node <{node.Name.LocalName}> skipped");
                return null;
        }

        ApplyAttributes(e, node, documentName);
        foreach (var child in node.Elements())
        {
            if (Build(child, documentName, content) is { } c)
            {
                e.Add(c);
            }
        }

        return e;
    }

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

        if ((string?)node.Attribute("text") is { } text && e is Label label)
        {
            label.Text = text;
        }

        if ((string?)node.Attribute("picking") == "ignore")
        {
            e.PickingMode = PickingMode.Ignore;
        }

        if ((string?)node.Attribute("enabled") == "false")
        {
            e.SetEnabled(false);
        }

    }
}
