/*
 * Checks how WorldLights behaves over time: when it turns on, when it rebuilds its grid, and what
 * it publishes as shader globals. The tests change the night value, the camera or the lights
 * between calls to Step, and compare the state before and after. The grid is rebuilt only for a
 * reason, such as nightfall, camera movement or a new light array, while the headlight follows its
 * own path and works by day too. The grid texture is shared by the enabled WorldLights of an
 * engine and lives until the last one is disabled.
 */
using System.Numerics;
using Corvanta.Drive;
using Corvanta.World;
using static Corvanta.Tests.World.WorldLightsRig;

namespace Corvanta.Tests.World;

/// <summary>When the night lighting switches, rebuilds and publishes the headlight.</summary>
[Collection(WorldLightsRig.Collection)]
public sealed class WorldLightsLifecycleTests
{
    /// <summary>
    /// The threshold itself counts as day: 0.02 is off and 0.021 is on.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.02f, false)]
    [InlineData(0.021f, true)]
    [InlineData(1f, true)]
    public void LightingIsOnOnlyAboveTheNightThreshold(float night, bool lit)
    {
        using var rig = new WorldLightsRig(l => l.SetPlaced([Lamp(5f, 5f)]), night);
        rig.Step();

        Assert.Equal(lit, rig.Lights.Lit);
        Assert.Equal(lit ? 1 : 0, rig.Lights.HaloCount);
        Assert.Equal(lit ? 32f : 0f, rig.Global("_LightGridOrigin").W);
    }

    [Fact]
    public void SwitchingOffClearsTheHalosAndTheGridOriginAndTheNextNightRebuilds()
    {
        using var rig = new WorldLightsRig(l => l.SetPlaced([Lamp(5f, 5f)]));
        rig.Step();
        rig.Night = 0f;
        rig.Step();

        Assert.False(rig.Lights.Lit);
        Assert.Equal(0, rig.Lights.HaloCount);
        // The whole vector is cleared, not just the fourth component that tells lit from unlit.
        Assert.Equal(Vector4.Zero, rig.Global("_LightGridOrigin"));

        rig.Night = 0.5f;
        rig.Step();
        // The camera has not moved since the first build, so the returning halo shows that
        // nightfall alone causes a rebuild.
        Assert.Equal(1, rig.Lights.HaloCount);
        Assert.Equal(new Vector3(0f, 2f, 0f), rig.Lights.BuiltAt);
    }

    /// <summary>
    /// Exactly 24 m is not enough. BuiltAt keeps the camera position of the last build, so it stays
    /// at the start until a rebuild happens.
    /// </summary>
    [Theory]
    [InlineData(20f, false)]
    [InlineData(24f, false)]
    [InlineData(25f, true)]
    public void GridIsRebuiltOnlyAfterTheCameraHasMoved24Metres(float moved, bool rebuilt)
    {
        using var rig = new WorldLightsRig(l => l.SetPlaced([Lamp(5f, 5f)]));
        rig.Step();
        rig.Camera.Position = new Vector3(moved, 2f, 0f);
        rig.Step();

        Assert.Equal(rebuilt ? rig.Camera.Position : new Vector3(0f, 2f, 0f), rig.Lights.BuiltAt);
    }

    [Fact]
    public void SameSeasonalArrayDoesNothingAndANewOneRebuilds()
    {
        LightSource[] fair = [Lamp(3f, 3f)];
        using var rig = new WorldLightsRig(l => l.SetSeasonal(fair));
        rig.Step();
        // The texture's version serves as a build counter: unchanged means that no new pixels were
        // uploaded.
        var version = rig.Engine.ShaderGlobals.GetTexture("_LightGrid")!.Version;

        rig.Lights.SetSeasonal(fair);
        rig.Step();
        Assert.Equal(version, rig.Engine.ShaderGlobals.GetTexture("_LightGrid")!.Version);
        Assert.Equal(1, rig.Lights.ActiveCount);

        // An empty array is still a new one, so it triggers a rebuild that removes the old lights.
        rig.Lights.SetSeasonal([]);
        rig.Step();
        Assert.True(rig.Engine.ShaderGlobals.GetTexture("_LightGrid")!.Version > version);
        Assert.Equal(0, rig.Lights.ActiveCount);
    }

    [Fact]
    public void TexturesArePublishedWithPointSamplingAndClamping()
    {
        using var rig = new WorldLightsRig();
        var grid = rig.Engine.ShaderGlobals.GetTexture("_LightGrid")!;
        var data = rig.Engine.ShaderGlobals.GetTexture("_LightData")!;

        Assert.Equal((32, 32, Corvanta.Engine.Rendering.TextureFormat.Rgba8), (grid.Width, grid.Height, grid.Format));
        // One column per light and two rows, for position and colour.
        Assert.Equal((255, 2, Corvanta.Engine.Rendering.TextureFormat.Rgba32F), (data.Width, data.Height, data.Format));
        // Point sampling matters because cells hold light numbers, and blending neighbouring cells
        // would give the number of some other light.
        Assert.All([grid, data], t => Assert.Equal((Corvanta.Engine.Rendering.TextureFilter.Point, Corvanta.Engine.Rendering.TextureWrap.Clamp), (t.Filter, t.Wrap)));
    }

    [Fact]
    public void HeadlightIsPublishedByDayAndNightAndClearedWhenOff()
    {
        using var rig = new WorldLightsRig(night: 0f);
        // The colour is already published before the first Step.
        Assert.Equal(WorldLights.WarmHeadlight, rig.Global("_HeadlightColor"));

        rig.Lights.SetHeadlight(new Vector3(1f, 2f, 3f), Vector3.UnitZ, true);
        rig.Step();
        Assert.Equal(new Vector4(1f, 2f, 3f, 1f), rig.Global("_HeadlightPosition"));
        // The fourth component is one over the reach squared, 1 / (90 x 90). In the position above
        // it is 1 for on.
        Assert.Equal(new Vector4(0f, 0f, 1f, 1f / 8100f), rig.Global("_HeadlightDirection"));
        // The beam and the headlight's halo.
        Assert.Equal(2, rig.LastDraws.Count);

        rig.Lights.SetHeadlight(Vector3.Zero, Vector3.Zero, false);
        rig.Step();
        Assert.Equal(Vector4.Zero, rig.Global("_HeadlightPosition"));
        // By day there are no lamp halos either, so with the headlight off nothing is drawn at
        // all.
        Assert.Empty(rig.LastDraws);
    }

    [Fact]
    public void DriveSlotReadsAndSetsTheHeadlightColour()
    {
        using var rig = new WorldLightsRig();
        IWorldLights slot = rig.Lights;
        var bright = slot.WarmHeadlight * 1.4f;
        slot.HeadlightColor = bright;

        // There is no Step in this test: setting the colour publishes it at once.
        Assert.Equal(bright, rig.Global("_HeadlightColor"));
        Assert.Equal(bright, slot.HeadlightColor);
    }

    [Fact]
    public void DisablingTheLastEnabledReleasesTheGrid()
    {
        using var rig = new WorldLightsRig();
        var second = rig.Engine.Scene.Create("more").AddComponent(new WorldLights());

        rig.Lights.Enabled = false;
        // The second WorldLights still needs the texture, so disabling the first must leave it in
        // place.
        Assert.NotNull(rig.Engine.ShaderGlobals.GetTexture("_LightGrid"));
        second.Enabled = false;
        Assert.Null(rig.Engine.ShaderGlobals.GetTexture("_LightGrid"));
    }

    /// <summary>
    /// The reach is inclusive, so a beacon at exactly 7000 m is still drawn.
    /// </summary>
    [Theory]
    [InlineData(100f, 2)]
    [InlineData(7000f, 2)]
    [InlineData(7001f, 0)]
    public void BeaconsWithinReachSweepTwoOppositeBeams(float distance, int beams)
    {
        using var rig = new WorldLightsRig(l => l.SetBeacons([new Vector3(distance, 2f, 0f)]));
        rig.Step();

        // Selecting by mesh name leaves out other draws, such as halos, and counts only the beams.
        var drawn = rig.LastDraws.Where(d => d.Mesh.Name == "Headlight Beam").ToList();
        Assert.Equal(beams, drawn.Count);
        if (beams == 2)
        {
            Assert.All(drawn, d => Assert.Equal(1f, d.Material.GetFloat("_Steady")));
            Assert.Equal(NightLightAssets.BeamStrength * WorldLights.BeaconStrength, drawn[0].Material.GetFloat("_Strength"), 5);
        }
    }
}
