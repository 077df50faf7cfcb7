using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Engine.Rendering.Text;

namespace Corvanta.Trains.Dressing;

public sealed partial class LocomotiveDresser
{
    /// <summary>The plate's text: cab name, a space, road number, trimmed and upper-cased (culture-independent).</summary>
    public static string PlateText(LocomotiveLook look) => $"{look.cabName} {look.roadNumber}".Trim().ToUpperInvariant();

    /// <summary>Makes one name plate on the lead car; side −1 is the left, +1 the right. Null when the plate model is missing.</summary>
    public SceneObject? Plate(TrainCar lead, float side, LocomotiveLook look)
    {
        var catalog = look.catalog;
        if (catalog?.plate is null)
        {
            return null;
        }

        var engine = lead.View.Engine;
        var a = lead.Definition.plateAnchor;
        var plate = assets.Models.TryInstantiate(engine, catalog.plate, lead.View, side < 0f ? "Plate Left" : "Plate Right");
        if (plate is null)
        {
            return null;
        }

        plate.SetLocalPose(new Vector3(a.X * side, a.Y, a.Z), LeftHanded.LookRotation(new Vector3(-side, 0f, 0f), Vector3.UnitY));

        var font = assets.Font(catalog.plateFont);
        var text = PlateText(look);
        var node = engine.Scene.Create(PlateTextNode);
        var renderer = node.AddComponent<MeshRenderer>();
        var characterSize = PlateCharacterSize;
        var mesh = TextMesh.Build(text, font, PlateFontSize, characterSize, PlateTextNode);
        // Measured while the node stands unparented and unrotated, so the bounds are the text's own.
        var size = mesh.Bounds.Transform(node.LocalToWorld).Size;
        characterSize *= MathF.Min(PlateTextWidth / MathF.Max(size.X, 0.001f), PlateTextHeight / MathF.Max(size.Y, 0.001f));
        renderer.Mesh = TextMesh.Build(text, font, PlateFontSize, characterSize, PlateTextNode);
        if (assets.Material(catalog.plateMaterial) is { } material)
        {
            renderer.Material = material;
        }

        var fresh = new PropertyBlock();
        fresh.SetTexture(MainTexId, font.Texture);
        renderer.SetPropertyBlock(fresh);
        renderer.ShadowMode = ShadowMode.Off;
        node.SetParent(plate, keepWorldPose: false);
        node.LocalPosition = new Vector3(0f, 0f, -PlateTextOffset);
        return plate;
    }

    /// <summary>Character size the plate text ends at after fitting (for tests and the depot's preview).</summary>
    public static float FittedCharacterSize(string text, IGlyphSource font)
    {
        var mesh = TextMesh.Build(text, font, PlateFontSize, PlateCharacterSize);
        var size = mesh.Bounds.Size;
        return PlateCharacterSize * MathF.Min(PlateTextWidth / MathF.Max(size.X, 0.001f), PlateTextHeight / MathF.Max(size.Y, 0.001f));
    }
}
