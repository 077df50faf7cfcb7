/*
 * Checks which lights reach the shader's grid and table, and which get only a halo. A rig is set
 * up with lights, Step runs a frame, and the tests then read the resulting pixels, counts and
 * matrices. The grid is 32 by 32 cells of 32 m around the camera; a cell has four bytes, each
 * holding a light's table position plus one, with 0 for an empty slot. Grid, table and halos have
 * separate limits, so a light may be missing from one and present in another. The shared
 * collection keeps these tests from running at the same time as others that use the rig.
 */
using System.Numerics;
using Corvanta.World;
using static Corvanta.Tests.World.WorldLightsRig;

namespace Corvanta.Tests.World;

/// <summary>How the lights near the camera are packed into the cell grid and the light table.</summary>
[Collection(WorldLightsRig.Collection)]
public sealed class WorldLightsGridTests
{
    [Fact]
    public void LightIsWrittenToTheTableAndEveryCellItsReachOverlaps()
    {
        var colour = new Vector4(1f, 0.5f, 0.25f, 0.75f);
        using var rig = new WorldLightsRig(l => l.SetPlaced([new LightSource(new Vector3(10f, 3f, 10f), 13f, colour, 1.6f)]));
        rig.Step();

        Assert.Equal(new Vector2(-512f, -512f), rig.Lights.GridOrigin);
        Assert.Equal(new Vector4(-512f, -512f, 1f / 32f, 32f), rig.Global("_LightGridOrigin"));
        Assert.Equal(1, rig.Lights.ActiveCount);
        var data = rig.Lights.DataPixels;
        // Row 0 holds the position and one over the reach squared, 1 / (13 x 13). The colour sits
        // in row 1, which starts MaxActive x 4 floats later.
        Assert.Equal([10f, 3f, 10f, 1f / 169f], data[..4].ToArray());
        var row1 = WorldLights.MaxActive * 4;
        Assert.Equal([1f, 0.5f, 0.25f, 0.75f], data.Slice(row1, 4).ToArray());

        // Reach 10 ± 13 m spans world -3..23 m: cells 15 and 16 on both axes, slot R only.
        for (var z = 14; z <= 17; z++)
        {
            for (var x = 14; x <= 17; x++)
            {
                // The overlap is tested with the square around the light, not the circle: cell
                // (15, 15) ends at (0, 0), about 14.1 m from the light and beyond its 13 m, yet it
                // is filled.
                var expected = x is 15 or 16 && z is 15 or 16 ? (byte)1 : (byte)0;
                Assert.Equal([expected, 0, 0, 0], rig.Cell(x, z));
            }
        }
    }

    [Fact]
    public void GridOriginSnapsToWholeCellsAroundTheCamera()
    {
        using var rig = new WorldLightsRig(l => l.SetPlaced([Lamp(100f, -250f)]));
        rig.Camera.Position = new Vector3(100f, 2f, -250f);
        rig.Step();

        // 32 x floor((100 - 512) / 32) = -416; 32 x floor((-250 - 512) / 32) = -768.
        Assert.Equal(new Vector2(-416f, -768f), rig.Lights.GridOrigin);
        // The lamp stands at the camera, and (100 + 416) / 32 and (-250 + 768) / 32 both round
        // down to 16.
        Assert.Equal([1, 0, 0, 0], rig.Cell(16, 16));
    }

    [Fact]
    public void SlotsFillInChannelOrderAndAFifthLightIsMissingOnlyInTheFullCell()
    {
        // Four small lamps inside cell (16, 16), world 0..32 m; the fifth also reaches into cell (17, 16).
        LightSource[] lamps = [Lamp(16f, 16f, 2f), Lamp(8f, 8f, 2f), Lamp(20f, 24f, 2f), Lamp(12f, 28f, 2f), Lamp(30f, 16f, 5f)];
        using var rig = new WorldLightsRig(l => l.SetPlaced(lamps));
        rig.Step();

        // The table still counts the fifth light, because a full cell only drops it from that
        // cell. Its span in x is 25 to 35 m, so it crosses the border at 32 m and takes the first
        // slot next door.
        Assert.Equal(5, rig.Lights.ActiveCount);
        Assert.Equal([1, 2, 3, 4], rig.Cell(16, 16));
        Assert.Equal([5, 0, 0, 0], rig.Cell(17, 16));
    }

    [Fact]
    public void The256thLightIsLeftOutOfTheTableAndEveryCellButKeepsItsHalo()
    {
        var lamps = new LightSource[256];
        for (var i = 0; i < 255; i++)
        {
            // Sixteen lamps a row, 20 m apart with a 2 m reach: a 32 m cell meets at most two each
            // way, four in all, so none is lost to a full cell and number 255 is sure to appear.
            lamps[i] = Lamp(-400f + (i % 16 * 20f), -400f + (i / 16 * 20f), 2f);
        }

        lamps[255] = Lamp(400f, 400f, 2f);
        using var rig = new WorldLightsRig(l => l.SetPlaced(lamps));
        rig.Step();

        Assert.Equal(WorldLights.MaxActive, rig.Lights.ActiveCount);
        Assert.Equal(256, rig.Lights.HaloCount);
        // The last lamp would fall here, as (400 + 512) / 32 = 28.5.
        Assert.Equal(new byte[4], rig.Cell(28, 28));
        Assert.Equal(255, rig.Lights.GridPixels.ToArray().Max());
    }

    [Fact]
    public void TracksideLightsComeBeforePlacedAndSeasonalOnes()
    {
        using var rig = new WorldLightsRig(l =>
        {
            l.Configure([Lamp(1f, 1f, 2f)], NightLightAssets.Halo(), NightLightAssets.HaloMaterial(), NightLightAssets.BeamMaterial());
            l.SetPlaced([Lamp(2f, 2f, 2f)]);
            l.SetSeasonal([Lamp(3f, 3f, 2f)]);
        });
        rig.Step();

        // Every fourth float is the x of the next light, so the values show the order in the
        // table. That order decides who is left out when the table is full.
        Assert.Equal([1f, 2f, 3f], [rig.Lights.DataPixels[0], rig.Lights.DataPixels[4], rig.Lights.DataPixels[8]]);
    }

    [Fact]
    public void LightOutsideTheGridIsNotInTheTableYetGetsAHalo()
    {
        // The grid reaches 512 m from the camera here, so 600 m is outside it but well within halo
        // range.
        using var rig = new WorldLightsRig(l => l.SetPlaced([Lamp(600f, 0f)]));
        rig.Step();

        Assert.Equal(0, rig.Lights.ActiveCount);
        Assert.Equal(1, rig.Lights.HaloCount);
        // With no light in the grid the fourth component is 0 instead of 32, the same value as
        // when lighting is off.
        Assert.Equal(0f, rig.Global("_LightGridOrigin").W);
        Assert.All(rig.Lights.GridPixels.ToArray(), b => Assert.Equal(0, b));
    }

    /// <summary>
    /// The distance ignores height, as the last case shows. (1000, 1000) is about 1414 m away and
    /// (1200, 1200) about 1697 m.
    /// </summary>
    [Theory]
    [InlineData(1599f, 0f, 0f, 1)]
    [InlineData(1600f, 0f, 0f, 0)]
    [InlineData(1000f, 1000f, 0f, 1)]
    [InlineData(1200f, 1200f, 0f, 0)]
    [InlineData(0f, 0f, 5000f, 1)]
    public void HalosAreDrawnBelow1600MetresOfHorizontalDistance(float x, float z, float height, int halos)
    {
        using var rig = new WorldLightsRig(l => l.SetPlaced([Lamp(x, z, y: height)]));
        rig.Step();

        Assert.Equal(halos, rig.Lights.HaloCount);
    }

    [Fact]
    public void HalosStopAt1023AndLightsWithoutGlowHaveNone()
    {
        var lamps = new LightSource[1100];
        for (var i = 0; i < lamps.Length; i++)
        {
            // All 1100 lamps lie within 1600 m, so only the halo limit and the missing glow can
            // leave one out.
            lamps[i] = Lamp(i, 0f, 1f, glow: i == 0 ? 0f : 1f);
        }

        using var rig = new WorldLightsRig(l => l.SetPlaced(lamps));
        rig.Step();

        Assert.Equal(WorldLights.MaxHalos, rig.Lights.HaloCount);
        // The first lamp has no glow: the halos start at the second, placed unrotated at its size.
        var first = rig.Lights.Halos[0];
        Assert.Equal(Matrix4x4.CreateScale(1f) * Matrix4x4.CreateTranslation(1f, 0f, 0f), first);
        // Lamps 1 to 1023 fill the 1023 places, so the last halo is at x = 1023.
        Assert.Equal(new Vector3(1023f, 0f, 0f), rig.Lights.Halos[^1].Translation);
    }

    /// <summary>
    /// Both limits are inclusive: exactly 900 m and exactly 6000 m still glow.
    /// </summary>
    [Theory]
    [InlineData(899f, 0)]
    [InlineData(900f, 1)]
    [InlineData(6000f, 1)]
    [InlineData(6001f, 0)]
    public void DistantPointsGlowBetween900And6000Metres(float distance, int glows)
    {
        using var rig = new WorldLightsRig(l => l.SetDistant([new Vector3(0f, 2f, distance)]));
        rig.Step();

        Assert.Equal(glows, rig.Lights.DistantCount);
        if (glows == 1)
        {
            Assert.Equal(Matrix4x4.CreateScale(WorldLights.DistantGlowSize) * Matrix4x4.CreateTranslation(0f, 2f, distance), rig.Lights.DistantHalos[0]);
        }
    }

    [Fact]
    public void DistantGlowsStopAt1023()
    {
        // The points run from 1000 to 2099 m, all inside the glow range, so only the limit cuts
        // them.
        var points = Enumerable.Range(0, 1100).Select(i => new Vector3(1000f + i, 0f, 0f)).ToArray();
        using var rig = new WorldLightsRig(l => l.SetDistant(points));
        rig.Step();

        Assert.Equal(WorldLights.MaxHalos, rig.Lights.DistantCount);
    }
}
