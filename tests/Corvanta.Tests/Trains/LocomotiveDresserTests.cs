/*
 * Checks how LocomotiveDresser turns a livery and a workshop look into shader values, name plates,
 * accessories and cab trim. Most tests build a look with Look and Option, spawn a train through
 * SpawnRig, which dresses it, and read the result back from a renderer's property block with
 * Values. The rest call the dresser's static helpers directly. Each test has its own rig, but all
 * reads within a test share one property block.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Engine.Rendering.Text;
using Corvanta.Trains;
using Corvanta.Trains.Cab;
using Corvanta.Trains.Dressing;

namespace Corvanta.Tests.Trains;

public sealed class LocomotiveDresserTests : IDisposable
{
    /// <summary>
    /// The accent a look from Look() has without setting one. It differs from gold, the livery's
    /// accent, so a test can tell which of the two was used.
    /// </summary>
    private static readonly Vector4 accent = new(0.9f, 0.75f, 0.2f, 1f);
    private static readonly Vector4 gold = new(0.8f, 0.6f, 0.2f, 1f);

    private readonly SpawnRig rig = new();
    /// <summary>
    /// Refilled by each call to Values, so only the renderer read last is in it.
    /// </summary>
    private readonly PropertyBlock block = new();

    public void Dispose() => rig.Dispose();

    private static LiveryDefinition Livery(int stripe = 2, float accentAlpha = 1f) => new()
    {
        name = "green", primary = new Vector4(0.1f, 0.4f, 0.2f, 1f), secondary = new Vector4(0.9f, 0.85f, 0.7f, 1f),
        accent = gold with { W = accentAlpha }, wheels = new Vector4(0.5f, 0.1f, 0.1f, 1f), stripe = stripe, finish = 1,
    };

    /// <summary>
    /// The colour falls back to white, and the id is the slot's name, so two options for the same
    /// slot would share an id.
    /// </summary>
    private static WorkshopOption Option(WorkshopSlot slot, float amount = 0f, Vector4? color = null, string? model = null) =>
        new() { id = slot.ToString(), slot = slot, amount = amount, color = color ?? Vector4.One, model = model };

    /// <summary>
    /// The catalog has to be there for stickers, since their atlas is looked up through it.
    /// </summary>
    private static LocomotiveLook Look(params WorkshopOption[] options)
    {
        var look = new LocomotiveLook { catalog = SpawnRig.Catalog() };
        look.fitted.AddRange(options);
        return look;
    }

    /// <summary>
    /// Returns the shared block, not a copy: finish with one renderer's values before asking for
    /// the next. The tests for absent values also rely on GetPropertyBlock dropping what the
    /// previous renderer left behind.
    /// </summary>
    private PropertyBlock Values(MeshRenderer renderer)
    {
        renderer.GetPropertyBlock(block);
        return block;
    }

    /// <summary>
    /// The path follows the node layout of the spawned test models. If that changes, Find returns
    /// null and the tests fail here with a null reference, not with a failed assertion.
    /// </summary>
    private static MeshRenderer Exterior(TrainCar car) => car.View.Find("Model/Near/Combined")!.GetComponent<MeshRenderer>()!;

    public static TheoryData<bool, float, float, bool> Stripes => new()
    {
        // livery (stripe 2, accent gold), stripe option amount (negative: none), expected value, expected in the look's accent
        { true, -1f, 2f, false },
        { true, 1f, 1f, true },
        { false, -1f, 0f, true },
        { false, 0.6f, 0.6f, true },
    };

    /// <summary>
    /// A fitted option wins over the livery in both value and colour: with the livery's stripe 2 in
    /// gold and an option of 1, the result is 1 in the look's accent. Only a livery stripe with no
    /// option against it comes out in gold.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stripes))]
    public void AFittedStripeBeatsTheLiveries(bool withLivery, float option, float value, bool lookAccent)
    {
        var look = option >= 0f ? Look(Option(WorkshopSlot.Stripe, option)) : Look();
        var stripe = LocomotiveDresser.Stripe(withLivery ? Livery() : null, look, out var colour);

        Assert.Equal(value, stripe);
        Assert.Equal(lookAccent ? accent : gold, colour);
    }

    /// <summary>
    /// The livery's own accent is gold here, yet with stripe 0 it is passed over, so the colour
    /// depends on the stripe value and not just on a livery being present.
    /// </summary>
    [Fact]
    public void ALiveryWithoutStripeStillTakesTheLooksAccent()
    {
        Assert.Equal(0f, LocomotiveDresser.Stripe(Livery(stripe: 0), Look(), out var colour));
        Assert.Equal(accent, colour);
    }

    [Fact]
    public void TheLocomotiveTakesTheLiveryAndItsStripeInItsOwnSpace()
    {
        // The half transparent frame colour is deliberate: further down it is expected with alpha
        // 1, as the dresser makes it opaque.
        var look = Look(Option(WorkshopSlot.Frame, color: new Vector4(0.2f, 0.2f, 0.6f, 0.5f)));
        look.grime = 0.4f;
        var train = rig.Spawn(look, Livery(), SpawnRig.Loco());
        var values = Values(Exterior(train.Lead));

        Assert.Equal(Livery().primary, values.GetColor(CarPaint.BaseColorId));
        Assert.Equal(Livery().secondary, values.GetColor(CarPaint.SecondColorId));
        // The combined renderer sits at the car's origin, unturned.
        Assert.Equal(new Vector4(2f, 2.2f, LocomotiveDresser.StripeHalfWidth, 0f), values.GetVector(LocomotiveDresser.StripeId));
        // Rounded because the axes are turned into the renderer's space, which can leave small
        // float errors, while Vector4 equality is exact.
        Assert.Equal(new Vector4(0f, 0f, 1f, 0f), Round(values.GetVector(LocomotiveDresser.StripeAxisId)));
        Assert.Equal(new Vector4(0f, 1f, 0f, 0f), Round(values.GetVector(LocomotiveDresser.StripeUpId)));
        Assert.Equal(gold, values.GetColor(LocomotiveDresser.AccentId));
        Assert.Equal(1f, values.GetFloat(LocomotiveDresser.FinishId));
        Assert.Equal(Livery().wheels, values.GetColor(LocomotiveDresser.WheelColorId));
        Assert.Equal(new Vector4(0.2f, 0.2f, 0.6f, 1f), values.GetColor(LocomotiveDresser.FrameColorId));
        Assert.Equal(0.4f, values.GetFloat(LocomotiveDresser.GrimeId));

        // The interior keeps its own clean grime.
        var cab = (CabInstruments)train.Instruments!;
        // This refills the block behind the exterior's values, so it has to come after the last
        // check on them.
        var desk = cab.SceneObject.Find("Desk")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(0f, Values(desk).GetFloat(LocomotiveDresser.GrimeId));
        Assert.False(Values(desk).HasVector(LocomotiveDresser.StripeId));
    }

    [Fact]
    public void WithoutLiveryTheFactoryPaintStaysAndATenderCopiesIt()
    {
        var loco = SpawnRig.Loco(cab: null);
        var tender = SpawnRig.Coach();
        tender.kind = RollingStockKind.Wagon;
        // This link makes the second car a tender. It is built as a coach, whose own paint is the
        // blue expected of the third car, so finding the locomotive's factory colour on it proves
        // the copy.
        loco.tender = tender;
        // The consist option is fitted but there is no livery to hand on, so the coach must keep
        // its own paint.
        var train = rig.Spawn(Look(Option(WorkshopSlot.ConsistLivery)), null, loco, tender, SpawnRig.Coach());
        var factory = new Vector4(0.7f, 0.2f, 0.1f, 1f);

        Assert.Equal(factory, Values(Exterior(train.Cars[0])).GetColor(CarPaint.BaseColorId));
        Assert.Equal(factory, Values(Exterior(train.Cars[1])).GetColor(CarPaint.BaseColorId));
        Assert.Equal(new Vector4(0.2f, 0.3f, 0.6f, 1f), Values(Exterior(train.Cars[2])).GetColor(CarPaint.BaseColorId));
        var values = Values(Exterior(train.Cars[0]));
        Assert.Equal(Vector4.Zero, values.GetVector(LocomotiveDresser.StripeId));
        Assert.Equal(0f, values.GetFloat(LocomotiveDresser.FinishId));
        Assert.Equal(Vector4.Zero, values.GetColor(LocomotiveDresser.WheelColorId));
        Assert.False(values.HasFloat(LocomotiveDresser.GrimeId));
    }

    /// <summary>
    /// The coach's second colour is the livery's accent if that is opaque, and the livery's
    /// secondary if the accent's alpha is 0. The stripe stays with the locomotive in both cases.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void AConsistLiveryPaintsTheCoaches(float accentAlpha, bool accentSecond)
    {
        var livery = Livery(accentAlpha: accentAlpha);
        var train = rig.Spawn(Look(Option(WorkshopSlot.ConsistLivery)), livery, SpawnRig.Loco(cab: null), SpawnRig.Coach());
        var coach = Values(Exterior(train.Cars[1]));

        Assert.Equal(livery.primary, coach.GetColor(CarPaint.BaseColorId));
        Assert.Equal(accentSecond ? livery.accent : livery.secondary, coach.GetColor(CarPaint.SecondColorId));
        Assert.False(coach.HasVector(LocomotiveDresser.StripeId));
    }

    /// <summary>
    /// The livery is set but not the ConsistLivery option, so only the locomotive may take it; the
    /// expected blue is the coach's own paint.
    /// </summary>
    [Fact]
    public void WithoutTheOptionTheConsistKeepsItsPaint()
    {
        var train = rig.Spawn(Look(), Livery(), SpawnRig.Loco(cab: null), SpawnRig.Coach());

        Assert.Equal(new Vector4(0.2f, 0.3f, 0.6f, 1f), Values(Exterior(train.Cars[1])).GetColor(CarPaint.BaseColorId));
    }

    /// <summary>
    /// The atlas has four columns and two rows, counted from the upper row, which starts at v =
    /// 0.5. Amounts are rounded with halves going to the even number: 2.5 becomes cell 2 (u 0.5,
    /// upper row) and 3.5 becomes cell 4, the first of the lower row. Cutting off the fraction
    /// would give cell 3 for 3.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f)]
    [InlineData(2.5f, 0.5f, 0.5f)]
    [InlineData(3.5f, 0f, 0f)]
    [InlineData(7f, 0.75f, 0f)]
    public void StickerAmountsPickTheirCell(float amount, float u, float v)
    {
        var look = Look(Option(WorkshopSlot.Sticker, amount));

        Assert.True(LocomotiveDresser.StickerCell(look, SpawnRig.Loco(), out var cell));
        Assert.Equal(new Vector4(u, v, 0.25f, 0.5f), cell);
    }

    /// <summary>
    /// Three things are needed, and each check takes one away: a sticker size above 0 on the
    /// vehicle, an atlas in the catalog and a fitted sticker option.
    /// </summary>
    [Fact]
    public void NoStickerWithoutAPlaceOrAnAtlas()
    {
        var look = Look(Option(WorkshopSlot.Sticker, 1f));
        var bare = SpawnRig.Loco();
        bare.stickerSize = 0f;
        Assert.False(LocomotiveDresser.StickerCell(look, bare, out _));
        look.catalog!.stickerAtlas = null;
        Assert.False(LocomotiveDresser.StickerCell(look, SpawnRig.Loco(), out _));
        Assert.False(LocomotiveDresser.StickerCell(Look(), SpawnRig.Loco(), out _));
    }

    [Fact]
    public void TheStickerIsWrittenRelativeToTheRenderer()
    {
        var atlas = new Texture(8, 4);
        // Registered before the spawn, because the dresser looks the atlas up while it dresses the
        // train.
        rig.assets.AddTexture("stickers", atlas);
        var train = rig.Spawn(Look(Option(WorkshopSlot.Sticker, 5f)), null, SpawnRig.Loco(cab: null));
        var values = Values(Exterior(train.Lead));

        Assert.Equal(new Vector4(-3f, 2.5f, 0.5f, 0f), values.GetVector(LocomotiveDresser.StickerId));
        // Amount 5 is the second column of the lower row: u = 1 * 0.25 and v = 0.
        Assert.Equal(new Vector4(0.25f, 0f, 0.25f, 0.5f), values.GetVector(LocomotiveDresser.StickerRectId));
        Assert.Same(atlas, values.GetTexture(LocomotiveDresser.StickerAtlasId));
    }

    /// <summary>
    /// Name and number are trimmed separately and joined by one space, which is left out when
    /// either is empty.
    /// </summary>
    [Theory]
    [InlineData("  Valley Star ", "", "VALLEY STAR")]
    [InlineData("Ironside", "4417", "IRONSIDE 4417")]
    [InlineData("", " 07 ", "07")]
    public void PlateTextIsTrimmedAndUpperCased(string name, string number, string text)
    {
        var look = Look();
        look.cabName = name;
        look.roadNumber = number;

        Assert.Equal(text, LocomotiveDresser.PlateText(look));
    }

    [Fact]
    public void PlatesGoOnBothSidesWithTheTextFitted()
    {
        var look = Look();
        look.cabName = "Valley Star";
        look.roadNumber = "4417";
        var train = rig.Spawn(look, null, SpawnRig.Loco(cab: null));
        var left = train.Lead.View.Find("Plate Left")!;
        var right = train.Lead.View.Find("Plate Right")!;

        Assert.Equal(new Vector3(-1.5f, 2.2f, 3f), left.LocalPosition);
        Assert.Equal(new Vector3(1.5f, 2.2f, 3f), right.LocalPosition);
        // The plate's front (local -z) faces out of the car's side.
        Assert.Equal(1f, Vector3.Dot(right.TransformDirection(-Vector3.UnitZ), train.Lead.View.Right), 4);
        Assert.Equal(-1f, Vector3.Dot(left.TransformDirection(-Vector3.UnitZ), train.Lead.View.Right), 4);

        var text = right.Find(LocomotiveDresser.PlateTextNode)!;
        // The text stands off along local -z, the side that faces outwards, so that the plate does
        // not cover it.
        Assert.Equal(new Vector3(0f, 0f, -LocomotiveDresser.PlateTextOffset), text.LocalPosition);
        var size = text.GetComponent<MeshRenderer>()!.Mesh!.Bounds.Size;
        Assert.True(size.X <= LocomotiveDresser.PlateTextWidth + 1e-3f && size.Y <= LocomotiveDresser.PlateTextHeight + 1e-3f);
        // Together with the check above, this says the text fills the plate: it exceeds neither
        // limit and meets at least one, whichever is reached first.
        Assert.True(MathF.Abs(size.X - LocomotiveDresser.PlateTextWidth) < 1e-3f || MathF.Abs(size.Y - LocomotiveDresser.PlateTextHeight) < 1e-3f);
        Assert.NotNull(text.GetComponent<MeshRenderer>()!.PropertyBlock!.GetTexture(LocomotiveDresser.MainTexId));
    }

    /// <summary>
    /// The fitted size is compared with the standard PlateCharacterSize, then the text is built
    /// again at that size to measure it. One character is held by the plate's height and the long
    /// name by its width, so each end of the fitting is covered.
    /// </summary>
    [Fact]
    public void ShortTextGrowsToTheHeightAndLongTextShrinksToTheWidth()
    {
        var font = new BlockGlyphs();
        var shortSize = LocomotiveDresser.FittedCharacterSize("7", font);
        var longSize = LocomotiveDresser.FittedCharacterSize("THE VERY LONG NAME OF A LOCOMOTIVE", font);

        Assert.True(shortSize > LocomotiveDresser.PlateCharacterSize);
        Assert.True(longSize < LocomotiveDresser.PlateCharacterSize);
        var tall = TextMesh.Build("7", font, LocomotiveDresser.PlateFontSize, shortSize).Bounds.Size;
        Assert.Equal(LocomotiveDresser.PlateTextHeight, tall.Y, 3);
        var wide = TextMesh.Build("THE VERY LONG NAME OF A LOCOMOTIVE", font, LocomotiveDresser.PlateFontSize, longSize).Bounds.Size;
        Assert.Equal(LocomotiveDresser.PlateTextWidth, wide.X, 3);
    }

    /// <summary>
    /// Plates depend on the strings as typed, before trimming: a name of two spaces still counts as
    /// a name. Both sides get a plate or neither does.
    /// </summary>
    [Theory]
    [InlineData("", "", false)]
    [InlineData("  ", "", true)]
    [InlineData("", "07", true)]
    public void PlatesNeedANameOrANumber(string name, string number, bool plates)
    {
        var look = Look();
        look.cabName = name;
        look.roadNumber = number;
        var train = rig.Spawn(look, null, SpawnRig.Loco(cab: null));

        Assert.Equal(plates, train.Lead.View.Find("Plate Left") is not null);
        Assert.Equal(plates, train.Lead.View.Find("Plate Right") is not null);
    }

    /// <summary>
    /// The accessory's main colour is the look's accent, not the livery's gold one, while its
    /// second colour does come from the livery.
    /// </summary>
    [Fact]
    public void AccessoriesFitAtTheirMountInTheAccent()
    {
        var look = Look(Option(WorkshopSlot.Headlights, model: "workshop/lamp"), Option(WorkshopSlot.Plough, model: "workshop/lamp"));
        var train = rig.Spawn(look, Livery(), SpawnRig.Loco(cab: null));
        var fitted = train.Lead.View.Find("Headlights")!;

        Assert.Equal(new Vector3(0f, 3f, 9f), fitted.LocalPosition);
        var values = Values(fitted.Find("Lamp")!.GetComponent<MeshRenderer>()!);
        Assert.Equal(accent, values.GetColor(CarPaint.BaseColorId));
        Assert.Equal(Livery().secondary, values.GetColor(CarPaint.SecondColorId));
        // No mount for the plough: not shown, but still fitted for the tuning.
        Assert.Null(train.Lead.View.Find("Plough"));
    }

    [Fact]
    public void TheCabIsDressedWithWallsDeskTrimAndMascot()
    {
        var walls = new Vector4(0.5f, 0.3f, 0.2f, 1f);
        // An alpha of 0.4 shows that the desk colour is made opaque before it reaches the mascot.
        var desk = new Vector4(0.1f, 0.2f, 0.3f, 0.4f);
        var look = Look(Option(WorkshopSlot.CabWalls, color: walls), Option(WorkshopSlot.CabDesk, color: desk), Option(WorkshopSlot.CabMascot, model: "workshop/owl"));
        var train = rig.Spawn(look, null, SpawnRig.Loco());
        var cab = (CabInstruments)train.Instruments!;

        Assert.Equal(walls, cab.SceneObject.GetComponent<CarPaint>()!.primary);
        var mascot = cab.SceneObject.Find("Mascot")!;
        // Place, size and turn come from the mascot's mount on the test locomotive and not from
        // the option, which only names the model.
        Assert.Equal(new Vector3(0.7f, -0.3f, 1f), mascot.LocalPosition);
        Assert.Equal(Vector3.One * 0.5f, mascot.LocalScale);
        Assert.Equal(160f, LeftHanded.ToEuler(mascot.LocalRotation).Y, 2);
        var owl = Values(mascot.Find("Owl")!.GetComponent<MeshRenderer>()!);
        // Cab parts take the desk colour through the same shader value that carries the frame
        // colour outside.
        Assert.Equal(desk with { W = 1f }, owl.GetColor(LocomotiveDresser.FrameColorId));
        Assert.Equal(Vector4.Zero, owl.GetColor(LocomotiveDresser.WheelColorId));
    }

    [Fact]
    public void PassengersReachOnlyCoachesAndDirtEveryCarButTheGlass()
    {
        var train = rig.Spawn(Look(), null, SpawnRig.Loco(), SpawnRig.Coach(), SpawnRig.Wagon());
        var dirt = new Vector4(0.1f, 0.2f, 0.3f, 0.4f);
        var cab = (CabInstruments)train.Instruments!;
        // The panes get their own dirt value before ShowDirt runs, so the check on the windscreen
        // would catch the car's dirt being written over it.
        cab.ShowWeather(0f, 0f, 0f, 0f, 0f, 0f, 0f, new Vector4(0.7f, 0f, 1f, 0f), Vector4.One);
        rig.system.Dresser.ShowDirt(train, dirt, Vector4.One);
        rig.system.Dresser.ShowPassengers(train, 0.6f);

        Assert.All(train.Cars, c => Assert.Equal(dirt, Values(Exterior(c)).GetVector(LocomotiveDresser.DirtId)));
        Assert.Equal(new Vector4(0.7f, 0f, 1f, 0f), Values(cab.windscreens[0]).GetVector(CabInstruments.DirtId));
        Assert.Equal(0.6f, Values(Exterior(train.Cars[1])).GetFloat(LocomotiveDresser.PassengersId));
        // The locomotive and the wagon must lack the value altogether. Reading it as 0 would not
        // tell an unset value from an empty coach.
        Assert.False(Values(Exterior(train.Cars[0])).HasFloat(LocomotiveDresser.PassengersId));
        Assert.False(Values(Exterior(train.Cars[2])).HasFloat(LocomotiveDresser.PassengersId));
    }

    /// <summary>
    /// Four decimals are enough to hide the float noise of turned vectors and still notice a wrong
    /// axis.
    /// </summary>
    private static Vector4 Round(Vector4 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4), MathF.Round(v.W, 4));
}
