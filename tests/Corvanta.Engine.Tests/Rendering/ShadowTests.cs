/*
 * Tests the fitting of a directional light's shadow view around a slice of the camera's view, and
 * the choice of what is drawn into it. ShadowFit returns a matrix, which the tests check by
 * transforming world points with it or by comparing the matrices of two nearby cameras. The same
 * matrix supplies the planes against which ShadowCasters culls renderers. A last theory ties the
 * shadow distance in the settings to the map's resolution and softness.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;

namespace Corvanta.Engine.Tests.Rendering;

public sealed class ShadowTests
{
    /// <summary>
    /// Both vectors give the way the light travels, so y is negative. The first sun stands about 70
    /// degrees above the horizon and the second only about 6, which stretches shadows far along the
    /// ground.
    /// </summary>
    private static readonly Vector3 noonSun = Vector3.Normalize(new Vector3(0.2f, -1f, 0.3f));
    private static readonly Vector3 duskSun = Vector3.Normalize(new Vector3(-1f, -0.12f, 0.4f));

    public static TheoryData<string, float, float, float> Views => new()
    {
        // what, camera height (m), pitch down (degrees), heading (degrees)
        { "chase view over the platform", 8f, 12f, 0f },
        { "cab view along the line", 3.1f, 6f, 90f },
        { "looking down from high up", 40f, 60f, 200f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void EveryGroundPointInViewWithinTheShadowDistanceIsInsideTheLightsView(string what, float height, float pitch, float heading)
    {
        const float distance = 60f;
        const float aspect = 1600f / 760f;
        var rotation = LeftHanded.Euler(pitch, heading, 0f);
        var position = new Vector3(120f, height, -40f);
        foreach (var sun in new[] { noonSun, duskSun })
        {
            var light = ShadowFit.Fit(position, rotation, 60f, aspect, 0.3f, distance, sun, 2048, out var radius);
            // For a distance of 60 the radius must lie between 30 and 120. A much larger fit would
            // still contain the points but spread the map's texels too thinly.
            Assert.InRange(radius, distance * 0.5f, distance * 2f);
            // Uses the same position, rotation, angle, aspect and near value as the fit. The far
            // value of 2000 lies well beyond the shadow distance, so the distance test below
            // decides where the slice ends.
            var view = LeftHanded.View(position, rotation) * LeftHanded.Perspective(60f, aspect, 0.3f, 2000f);
            var seen = 0;
            // Scans a square of ground 160 m wide in steps of 2 m, centred below the camera.
            for (var x = -80f; x <= 80f; x += 2f)
            {
                for (var z = -80f; z <= 80f; z += 2f)
                {
                    var ground = position with { Y = 0f } + new Vector3(x, 0f, z);
                    var clip = Vector4.Transform(new Vector4(ground, 1f), view);
                    // A point is on screen when x and y lie within plus or minus W; W must be
                    // positive, or points behind the camera would count too.
                    var inView = clip.W > 0f && MathF.Abs(clip.X) <= clip.W && MathF.Abs(clip.Y) <= clip.W;
                    if (!inView || Vector3.Distance(ground, position) > distance)
                    {
                        continue;
                    }

                    seen++;
                    // The result is compared without dividing by W, which relies on the light's
                    // projection being orthographic and leaving W at 1.
                    var l = Vector4.Transform(new Vector4(ground, 1f), light);
                    Assert.True(MathF.Abs(l.X) <= 1f && MathF.Abs(l.Y) <= 1f && l.Z > -1f && l.Z < 1f, $"{what}: {ground} outside the light's view at {l}");
                }
            }

            // Without this the test would pass with nothing checked if the camera saw no ground.
            Assert.True(seen > 20, $"{what}: only {seen} ground points in view");
        }
    }

    [Fact]
    public void ACasterBetweenTheSunAndTheSliceIsInsideTheLightsDepthRange()
    {
        var rotation = LeftHanded.Euler(10f, 0f, 0f);
        var light = ShadowFit.Fit(new Vector3(0f, 5f, 0f), rotation, 60f, 2f, 0.3f, 60f, noonSun, 1024, out _);
        // A canopy roof 12 m up over a point in view stands nearer the light than the ground below it.
        var ground = Vector4.Transform(new Vector4(0f, 0f, 30f, 1f), light);
        var roof = Vector4.Transform(new Vector4(0f, 12f, 30f, 1f), light);
        // Smaller depth is nearer the light. The roof must lie in front of the ground but not
        // before -1, where it would be clipped and cast no shadow.
        Assert.InRange(roof.Z, -1f, ground.Z);
    }

    [Fact]
    public void TheFitMovesInWholeTexelsSoEdgesDoNotCrawl()
    {
        var rotation = LeftHanded.Euler(10f, 30f, 0f);
        var a = ShadowFit.Fit(new Vector3(10f, 5f, 10f), rotation, 60f, 2f, 0.3f, 60f, noonSun, 1024, out var radius);
        // The camera moves by only 13 mm and 21 mm, with the same rotation and sun, so the two
        // fits differ only through the position.
        var b = ShadowFit.Fit(new Vector3(10.013f, 5f, 10.021f), rotation, 60f, 2f, 0.3f, 60f, noonSun, 1024, out _);
        // The light's view is 2 units wide, from -1 to 1, and is shared among 1024 texels.
        var texel = 2f / 1024f;
        foreach (var (ta, tb) in new[] { (a.M41, b.M41), (a.M42, b.M42) })
        {
            // M41 and M42 hold the sideways shift of the light's view. Dividing their change by a
            // texel must give a whole number, zero included; a fraction would make shadow edges
            // shimmer as the camera moves.
            var steps = (ta - tb) / texel;
            Assert.Equal(MathF.Round(steps), steps, 2);
        }

        Assert.True(radius > 0f);
    }

    [Fact]
    public void OnlyRenderersAndDrawsThatCastAreInTheShadowPass()
    {
        using var engine = GameEngine.CreateHeadless();
        var material = new Material(Material.Lit);
        // Puts a unit box into the scene with the given shadow mode; the modes and positions are
        // the only differences between the renderers below.
        MeshRenderer Renderer(ShadowMode mode, Vector3 at)
        {
            var node = engine.Scene.Create(mode.ToString());
            node.Position = at;
            var renderer = node.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshBuilder.Box(Vector3.One);
            renderer.Material = material;
            renderer.ShadowMode = mode;
            return renderer;
        }

        var off = Renderer(ShadowMode.Off, new Vector3(0f, 0.5f, 20f));
        var on = Renderer(ShadowMode.On, new Vector3(1f, 0.5f, 20f));
        var twoSided = Renderer(ShadowMode.TwoSided, new Vector3(2f, 0.5f, 20f));
        var only = Renderer(ShadowMode.ShadowsOnly, new Vector3(3f, 0.5f, 20f));
        // Casts like the second one but stands 900 m to the side, so only culling can leave it
        // out.
        var outside = Renderer(ShadowMode.On, new Vector3(900f, 0.5f, 20f));
        engine.Step();

        var light = ShadowFit.Fit(new Vector3(0f, 5f, 0f), LeftHanded.Euler(10f, 0f, 0f), 60f, 2f, 0.3f, 60f, noonSun, 1024, out _);
        // The planes come from the light's matrix, not the camera's, because something off screen
        // can still throw a shadow into view.
        var planes = new Plane[FrustumPlanes.Count];
        FrustumPlanes.Extract(light, planes);
        var casters = new List<MeshRenderer>();
        ShadowCasters.Collect(engine.MeshRenderers, planes, casters);

        // Equality also fixes the order, which is that in which the renderers were created.
        // ShadowsOnly counts as casting, although its name sets it apart from normal drawing.
        Assert.Equal([on, twoSided, only], casters);
        Assert.DoesNotContain(off, casters);
        Assert.DoesNotContain(outside, casters);

        var glow = new Material(Material.Lit) { Additive = true };
        var box = MeshBuilder.Box(Vector3.One);
        // No shadow mode is given, and a queued draw then casts nothing; casting has to be asked
        // for.
        Assert.False(ShadowCasters.Casts(new QueuedDraw(box, material, -1, 0, 1, true, null)));
        Assert.True(ShadowCasters.Casts(new QueuedDraw(box, material, -1, 0, 1, true, null, ShadowMode.ShadowsOnly)));
        Assert.True(ShadowCasters.Casts(new QueuedDraw(box, material, -1, 0, 1, true, null, ShadowMode.On)));
        // The material can overrule the mode: an additive one casts nothing even with On, and
        // neither does one with CastsShadows turned off, as below.
        Assert.False(ShadowCasters.Casts(new QueuedDraw(box, glow, -1, 0, 1, true, null, ShadowMode.On)));
        var flat = new Material(Material.Lit) { CastsShadows = false };
        Assert.False(ShadowCasters.Casts(new QueuedDraw(box, flat, -1, 0, 1, true, null, ShadowMode.On)));
    }

    /// <summary>
    /// Distance zero gives resolution 0 and hard edges. Above that the size goes in steps and does
    /// not scale with distance: 60 and LowShadowDistance share the low resolution, 110 and 160 the
    /// high one with soft edges.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, false)]
    [InlineData(60f, RenderSettings.LowShadowResolution, false)]
    [InlineData(RenderSettings.LowShadowDistance, RenderSettings.LowShadowResolution, false)]
    [InlineData(110f, RenderSettings.HighShadowResolution, true)]
    [InlineData(160f, RenderSettings.HighShadowResolution, true)]
    public void TheShadowDistanceChoosesTheMapSizeAndHowSoftItsEdgesAre(float distance, int resolution, bool soft)
    {
        var settings = new RenderSettings { ShadowDistance = distance };

        Assert.Equal(resolution, settings.ShadowResolution);
        Assert.Equal(soft, settings.SoftShadows);
    }
}
