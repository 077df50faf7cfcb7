using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Trains.Cab;

namespace Corvanta.Trains.Dressing;

/// <summary>
/// Turns a livery and the player's look into a freshly spawned train's appearance: paint, stripe, sticker,
/// wheel and frame colours, accessories, the cab's dressing, name plates, dirt and passengers. Everything is
/// written as per-renderer values, read first and written back, so the values of others survive; no material
/// is copied. Holds no state of its own beyond where to find assets. Main thread only.
/// </summary>
public sealed partial class LocomotiveDresser
{
    /// <summary>Half width of the stripe band handed to the shader (m).</summary>
    public const float StripeHalfWidth = 0.09f;

    public const float PlateCharacterSize = 0.018f;

    /// <summary>Width the plate text must fit in (m).</summary>
    public const float PlateTextWidth = 1.16f;

    /// <summary>Height the plate text must fit in (m).</summary>
    public const float PlateTextHeight = 0.3f;

    public const int StickerColumns = 4;
    public const int StickerRows = 2;

    /// <summary>Turn of the dashboard mascot about the vertical axis (degrees).</summary>
    public const float MascotYaw = 160f;

    public const int PlateFontSize = 64;

    public const string PlateTextNode = "Plate Text";

    /// <summary>How far the text stands in front of the plate's face (m).</summary>
    public const float PlateTextOffset = 0.03f;

    private static readonly Vector4 noLiveryAccessory = new(0.15f, 0.15f, 0.16f, 1f);

    private readonly TrainAssets assets;
    private readonly PropertyBlock block = new();
    private readonly List<MeshRenderer> renderers = [];

    public LocomotiveDresser(TrainAssets assets) => this.assets = assets;

    public static int BaseColorId => CarPaint.BaseColorId;
    public static int SecondColorId => CarPaint.SecondColorId;
    public static int GrimeId { get; } = ShaderProperty.Id("_Grime");
    public static int DirtId { get; } = ShaderProperty.Id("_Dirt");
    public static int DirtTintId { get; } = ShaderProperty.Id("_DirtTint");
    public static int PassengersId { get; } = ShaderProperty.Id("_Passengers");
    public static int AccentId { get; } = ShaderProperty.Id("_AccentColor");
    public static int StripeId { get; } = ShaderProperty.Id("_Stripe");
    public static int StripeAxisId { get; } = ShaderProperty.Id("_StripeAxis");
    public static int StripeUpId { get; } = ShaderProperty.Id("_StripeUp");
    public static int FinishId { get; } = ShaderProperty.Id("_Finish");
    public static int WheelColorId { get; } = ShaderProperty.Id("_WheelColor");
    public static int FrameColorId { get; } = ShaderProperty.Id("_FrameColor");
    public static int MainTexId => ShaderProperty.MainTex;
    public static int StickerId { get; } = ShaderProperty.Id("_Sticker");
    public static int StickerRectId { get; } = ShaderProperty.Id("_StickerRect");
    public static int StickerAtlasId { get; } = ShaderProperty.Id("_StickerAtlas");

    /// <summary>The whole dressing of a spawned train; livery none is the factory paint.</summary>
    public void Dress(Train train, LiveryDefinition? livery, LocomotiveLook look)
    {
        ArgumentNullException.ThrowIfNull(train);
        ArgumentNullException.ThrowIfNull(look);
        var lead = train.Lead;
        var consistLivery = livery is not null && look.Fitted(WorkshopSlot.ConsistLivery) is not null;
        var leadPaint = lead.View.GetComponentInChildren<CarPaint>();
        foreach (var car in train.Cars)
        {
            var locomotive = car == lead || car.Definition == lead.Definition.tender;
            var paint = car.View.GetComponentInChildren<CarPaint>();
            if (paint is null)
            {
                continue;
            }

            if (locomotive)
            {
                PaintGenerated(car, paint, livery, look, leadPaint);
            }
            else if (consistLivery)
            {
                paint.primary = livery!.primary;
                paint.secondary = livery.accent.W > 0f ? livery.accent : livery.secondary;
                paint.Apply();
            }
        }

        foreach (var option in look.fitted)
        {
            if (option.model is not null && lead.Definition.Mount(option.slot) is { } mount)
            {
                Fit(lead, option, mount, look, livery);
            }
        }

        if (train.Cab is { } cab)
        {
            DressCab(cab, look);
        }

        if (look.catalog?.plate is not null && (!string.IsNullOrEmpty(look.cabName) || !string.IsNullOrEmpty(look.roadNumber)))
        {
            Plate(lead, -1f, look);
            Plate(lead, 1f, look);
        }

        ShowDirt(train, look.dirt, look.dirtTint);
        ShowPassengers(train, 1f);
    }

    /// <summary>
    /// Paints the locomotive or its tender: colours, stripe, finish, wheels, frame and sticker. The cab interior
    /// under the car is left out: it keeps its own clean "_Grime" and takes its colours from the cab dressing.
    /// </summary>
    public void PaintGenerated(TrainCar car, CarPaint paint, LiveryDefinition? livery, LocomotiveLook look, CarPaint? leadPaint)
    {
        if (livery is not null)
        {
            paint.primary = livery.primary;
            paint.secondary = livery.secondary;
        }
        else if (leadPaint is not null && leadPaint != paint)
        {
            // A tender takes its locomotive's factory colours.
            paint.primary = leadPaint.primary;
            paint.secondary = leadPaint.secondary;
        }

        paint.Apply();

        var stripe = Stripe(livery, look, out var stripeColour);
        var finish = look.Fitted(WorkshopSlot.Finish)?.amount ?? livery?.finish ?? 0f;
        var wheels = look.Fitted(WorkshopSlot.Wheels)?.color ?? livery?.wheels ?? Vector4.Zero;
        var frame = look.Fitted(WorkshopSlot.Frame);
        var definition = car.Definition;
        var sticker = StickerCell(look, definition, out var cell);
        var atlas = sticker ? assets.Texture(look.catalog!.stickerAtlas) : null;

        CollectExterior(car.View);
        if (renderers.Count == 0)
        {
            return;
        }

        var forward = car.View.Forward;
        var up = car.View.Up;
        foreach (var renderer in renderers)
        {
            var node = renderer.SceneObject;
            renderer.GetPropertyBlock(block);
            if (look.grime >= 0f)
            {
                block.SetFloat(GrimeId, look.grime);
            }

            block.SetFloat(FinishId, finish);
            block.SetColor(WheelColorId, wheels.W > 0f ? wheels with { W = 1f } : Vector4.Zero);
            block.SetColor(FrameColorId, frame is not null ? frame.color with { W = 1f } : Vector4.Zero);
            var p = car.View.InverseTransformPoint(node.Position);
            var inverse = Quaternion.Inverse(node.Rotation);
            block.SetVector(StripeId, stripe > 0f ? new Vector4(stripe, definition.stripeHeight - p.Y, StripeHalfWidth, 0f) : Vector4.Zero);
            block.SetVector(StripeAxisId, new Vector4(LeftHanded.Rotate(inverse, forward), 0f));
            block.SetVector(StripeUpId, new Vector4(LeftHanded.Rotate(inverse, up), 0f));
            block.SetColor(AccentId, stripeColour);
            if (sticker)
            {
                block.SetTexture(StickerAtlasId, atlas);
                block.SetVector(StickerRectId, cell);
                block.SetVector(StickerId, new Vector4(definition.stickerAnchor.X - p.Z, definition.stickerAnchor.Y - p.Y, definition.stickerSize * 0.5f, 0f));
            }
            else
            {
                block.SetVector(StickerId, Vector4.Zero);
            }

            renderer.SetPropertyBlock(block);
        }
    }

    /// <summary>Stripe value and colour: a fitted stripe in the look's accent, else the livery's stripe.</summary>
    public static float Stripe(LiveryDefinition? livery, LocomotiveLook look, out Vector4 colour)
    {
        if (look.Fitted(WorkshopSlot.Stripe) is { } option)
        {
            colour = look.accent;
            return option.amount;
        }

        var value = livery?.stripe ?? 0;
        colour = livery is not null && livery.stripe > 0 ? livery.accent : look.accent;
        return value;
    }

    /// <summary>
    /// The sticker's atlas cell (u, v, 0.25, 0.5), row 0 in the upper half; false when no sticker shows: none fitted,
    /// a vehicle without a sticker place, or no atlas in the catalog.
    /// </summary>
    public static bool StickerCell(LocomotiveLook look, RollingStockDefinition definition, out Vector4 cell)
    {
        cell = Vector4.Zero;
        if (look.Fitted(WorkshopSlot.Sticker) is not { } option || !(definition.stickerSize > 0f) || look.catalog?.stickerAtlas is null)
        {
            return false;
        }

        var index = (int)HalfEven.Round(option.amount);
        var column = ((index % StickerColumns) + StickerColumns) % StickerColumns;
        var row = index / StickerColumns;
        cell = new Vector4(column * 0.25f, 1f - ((row + 1) * 0.5f), 0.25f, 0.5f);
        return true;
    }

    /// <summary>Places one accessory at the lead car's mount, in the look's accent.</summary>
    public void Fit(TrainCar lead, WorkshopOption option, AccessoryMount mount, LocomotiveLook look, LiveryDefinition? livery)
    {
        if (option.model is null || assets.Models.TryInstantiate(lead.View.Engine, option.model, lead.View, option.id) is not { } accessory)
        {
            return;
        }

        accessory.SetLocalPose(mount.position, LeftHanded.Euler(mount.rotation));
        accessory.LocalScale = Vector3.One * mount.scale;
        var fresh = new PropertyBlock();
        fresh.SetColor(BaseColorId, look.accent);
        fresh.SetColor(SecondColorId, livery?.secondary ?? noLiveryAccessory);
        renderers.Clear();
        accessory.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            renderer.SetPropertyBlock(fresh);
        }
    }

    /// <summary>Wall and lower paint, the mascot, and the desk and bezel colours of the cab interior.</summary>
    public void DressCab(CabInstruments cab, LocomotiveLook look)
    {
        var node = cab.SceneObject;
        if (node.GetComponent<CarPaint>() is { } paint)
        {
            if (look.Fitted(WorkshopSlot.CabWalls) is { } walls)
            {
                paint.primary = walls.color;
            }

            if (look.Fitted(WorkshopSlot.CabLower) is { } lower)
            {
                paint.secondary = lower.color;
            }

            paint.Apply();
        }

        if (look.Fitted(WorkshopSlot.CabMascot) is { model: { } model } && assets.Models.TryInstantiate(node.Engine, model, node, "Mascot") is { } mascot)
        {
            mascot.SetLocalPose(cab.mascotMount, LeftHanded.Euler(0f, MascotYaw, 0f));
            mascot.LocalScale = Vector3.One * cab.mascotScale;
        }

        var desk = look.Fitted(WorkshopSlot.CabDesk);
        var trim = look.Fitted(WorkshopSlot.CabTrim);
        CollectActive(node);
        foreach (var renderer in renderers)
        {
            renderer.GetPropertyBlock(block);
            block.SetColor(FrameColorId, desk is not null ? desk.color with { W = 1f } : Vector4.Zero);
            block.SetColor(WheelColorId, trim is not null ? trim.color with { W = 1f } : Vector4.Zero);
            renderer.SetPropertyBlock(block);
        }
    }

    /// <summary>
    /// Writes the body dirt to every renderer of every car. The windscreen panes are left out: their "_Dirt" is
    /// the glass's own (film, streaks, unwiped arc), written by the cab weather.
    /// </summary>
    public void ShowDirt(Train train, Vector4 dirt, Vector4 tint)
    {
        var cab = train.Cab;
        foreach (var car in train.Cars)
        {
            CollectActive(car.View);
            foreach (var renderer in renderers)
            {
                if (cab is not null && cab.IsWindscreen(renderer))
                {
                    continue;
                }

                renderer.GetPropertyBlock(block);
                block.SetVector(DirtId, dirt);
                block.SetColor(DirtTintId, tint);
                renderer.SetPropertyBlock(block);
            }
        }
    }

    /// <summary>Writes how full the coaches look (0..1) to every renderer of every coach.</summary>
    public void ShowPassengers(Train train, float amount)
    {
        foreach (var car in train.Cars)
        {
            if (car.Definition.kind != RollingStockKind.Coach)
            {
                continue;
            }

            CollectActive(car.View);
            foreach (var renderer in renderers)
            {
                renderer.GetPropertyBlock(block);
                block.SetFloat(PassengersId, amount);
                renderer.SetPropertyBlock(block);
            }
        }
    }

    private void CollectActive(SceneObject node)
    {
        renderers.Clear();
        node.GetComponentsInChildren(renderers);
        renderers.RemoveAll(r => !r.SceneObject.ActiveInHierarchy);
    }

    // The active renderers under a car outside its cab interior.
    private void CollectExterior(SceneObject node)
    {
        CollectActive(node);
        renderers.RemoveAll(InCab);
    }

    /// <summary>Whether a renderer belongs to a cab interior (has cab instruments above it).</summary>
    public static bool InCab(MeshRenderer renderer)
    {
        for (var node = renderer.SceneObject; node is not null; node = node.Parent)
        {
            if (node.GetComponent<CabInstruments>() is not null)
            {
                return true;
            }
        }

        return false;
    }
}
