/*
 * Checks the vehicle meshes, paints and signal parts of the loaded life catalog: sizes, lamp
 * positions and shader settings. The theories name catalog fields as strings, which List and
 * MeshNamed turn into meshes by reflection. Lamps are found through the role number held in each
 * vertex colour's alpha, which Role decodes and CentreOf averages into one point. All tests read
 * one catalog, loaded on first use from the resources folder beside the test binaries.
 */
using System.Numerics;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Rendering;
using Corvanta.Life;

namespace Corvanta.Tests.Life.Traffic;

public class TrafficModelTests
{
    private static readonly Resources resources = new(Path.Combine(AppContext.BaseDirectory, Resources.FolderName));
    /// <summary>
    /// AllVehicleMeshes reads the list lengths, so the first load can happen while the theory cases
    /// are being gathered, before a test body runs.
    /// </summary>
    private static readonly Lazy<LifeCatalog> catalog = new(() => LifeCatalogLoader.Load(resources));

    // The part roles of the traffic shader: 255 minus the role in the colour's alpha.
    private const int Head = 2;
    private const int Tail = 3;
    private const int Left = 4;
    private const int Right = 5;

    public static TheoryData<string, float, float, float, float, float> Vehicles => new()
    {
        // list field, least and greatest length, greatest width, least and greatest height (m)
        { "cars", 3.9f, 4.8f, 2.2f, 1.3f, 1.75f },
        { "vans", 5.0f, 5.4f, 2.4f, 2.0f, 2.5f },
        { "trucks", 7.5f, 8.5f, 2.8f, 2.3f, 4.0f },
        { "buses", 10f, 12f, 2.9f, 2.9f, 4.5f },
    };

    /// <summary>
    /// The name must match a public field exactly. GetField returns null for a wrong one, and the !
    /// only quiets the compiler, so a renamed field shows up as a null reference at run time.
    /// </summary>
    private static Mesh[] List(string field) => (Mesh[])typeof(LifeCatalog).GetField(field)!.GetValue(catalog.Value)!;

    /// <summary>
    /// Alpha 253/255 gives (1 - 0.99216) * 255, about 2, the head role. Rounding matters because
    /// float error can leave the product just under 2, which a bare cast would cut to 1.
    /// </summary>
    private static int Role(Vector4 colour) => (int)MathF.Round((1f - colour.W) * 255f);

    // The centre of the vertices of one role, or null when the mesh has none.
    private static Vector3? CentreOf(Mesh mesh, int role, Func<Vector3, bool>? where = null)
    {
        var sum = Vector3.Zero;
        var n = 0;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // With no filter given, the ?? true lets each vertex of the role count.
            if (Role(mesh.Colours[i]) == role && (where?.Invoke(mesh.Positions[i]) ?? true))
            {
                sum += mesh.Positions[i];
                n++;
            }
        }

        // Returning null keeps a mesh without the role from yielding a NaN centre through 0 / 0,
        // and makes the callers' null checks or .Value fail plainly.
        return n == 0 ? null : sum / n;
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void VehicleListsHaveSeveralShapesOfTheirSizeWithMatchingFarLists(string field, float minLength, float maxLength, float width, float minHeight, float maxHeight)
    {
        var near = List(field);
        // The far list is found by its name alone: "cars" pairs with "carsFar".
        var far = List(field + "Far");

        Assert.True(near.Length >= 2, $"{field} has {near.Length} shapes");
        // Must hold before the loop, which indexes both lists by the near list's length.
        Assert.Equal(near.Length, far.Length);
        for (var i = 0; i < near.Length; i++)
        {
            foreach (var mesh in new[] { near[i], far[i] })
            {
                var size = mesh.Bounds.Size;
                Assert.True(size.Z >= minLength && size.Z <= maxLength, $"{mesh.Name} is {size.Z} m long");
                Assert.True(size.X >= 1.5f && size.X <= width, $"{mesh.Name} is {size.X} m wide");
                Assert.True(size.Y >= minHeight && size.Y <= maxHeight, $"{mesh.Name} is {size.Y} m high");
                // The pivot stands on the ground under the body's middle.
                Assert.InRange(mesh.Bounds.Min.Y, -0.01f, 0.08f);
                Assert.InRange(mesh.Bounds.Center.Z, -0.3f, 0.3f);
            }

            Assert.True(far[i].VertexCount < near[i].VertexCount, $"{field}[{i}] far is not simpler");
        }
    }

    public static TheoryData<string> AllVehicleMeshes()
    {
        var data = new TheoryData<string>();
        foreach (var field in new[] { "cars", "carsFar", "vans", "vansFar", "trucks", "trucksFar", "buses", "busesFar" })
        {
            // One case per list entry, so a failure names the exact mesh, such as "trucksFar[1]".
            for (var i = 0; i < List(field).Length; i++)
            {
                data.Add($"{field}[{i}]");
            }
        }

        foreach (var field in new[] { "tractor", "tractorFar", "bicycle", "bicycleFar" })
        {
            data.Add(field);
        }

        return data;
    }

    private static Mesh MeshNamed(string name)
    {
        // A name without a bracket is a field holding a single mesh. For "cars[12]" the bracket is
        // at 4, so [..4] gives "cars" and [5..^1] gives "12".
        var bracket = name.IndexOf('[', StringComparison.Ordinal);
        return bracket < 0
            ? (Mesh)typeof(LifeCatalog).GetField(name)!.GetValue(catalog.Value)!
            : List(name[..bracket])[int.Parse(name[(bracket + 1)..^1], System.Globalization.CultureInfo.InvariantCulture)];
    }

    [Theory]
    [MemberData(nameof(AllVehicleMeshes))]
    public void LampsSitWhereTheShaderLightsThem(string name)
    {
        var mesh = MeshNamed(name);
        var head = CentreOf(mesh, Head);
        var tail = CentreOf(mesh, Tail);

        Assert.NotNull(head);
        Assert.NotNull(tail);
        // The lamps' average position must lie within the end 30 percent of the length: for a 4 m
        // car, the first or last 1.2 m.
        var reach = mesh.Bounds.Size.Z * 0.3f;
        Assert.True(head!.Value.Z > mesh.Bounds.Max.Z - reach, "headlamps at the front");
        Assert.True(tail!.Value.Z < mesh.Bounds.Min.Z + reach, "tail lamps at the back");
        // Bicycles are held to head and tail lamps only. For the other vehicles a missing
        // indicator role fails too, since .Value throws on null.
        if (!name.StartsWith("bicycle", StringComparison.Ordinal))
        {
            // Facing +z the right hand is +x: a swapped pair would flash the wrong side.
            Assert.True(CentreOf(mesh, Left)!.Value.X < -0.3f, "left indicators on the left");
            Assert.True(CentreOf(mesh, Right)!.Value.X > 0.3f, "right indicators on the right");
        }
    }

    [Fact]
    public void PaintsAndSignalsAreFilled()
    {
        var c = catalog.Value;
        var paints = new[] { c.traffic, c.busPaint, c.farmPaint, c.postalPaint };

        // The ?. turns a missing paint into a null name, which fails the comparison instead of
        // throwing here.
        Assert.All(paints, m => Assert.Equal("traffic", m?.ShaderName));
        // Four distinct values among four paints means that no two share a palette.
        Assert.Equal(4, paints.Select(m => m!.GetFloat(ShaderProperty.Id("_Palette"))).Distinct().Count());
        Assert.All(new[] { c.tractor, c.tractorFar, c.bicycle, c.bicycleFar, c.signalPole, c.signalRed, c.signalAmber, c.signalGreen }, Assert.NotNull);
        Assert.True(c.signalLights!.GetFloat(ShaderProperty.Id("_Emission")) > 1f);
        Assert.InRange(c.signalPole!.Bounds.Size.Y, 3f, 3.6f);
        // Each lamp lights its own lens on the head, red at the top.
        Assert.True(c.signalRed!.Bounds.Center.Y > c.signalAmber!.Bounds.Center.Y);
        Assert.True(c.signalAmber.Bounds.Center.Y > c.signalGreen!.Bounds.Center.Y);
    }
}
