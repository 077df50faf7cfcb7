/*
 * Checks the geometry behind the night lights: the beam mesh, the lamp positions worked out for
 * platforms and level crossings, and the light an emitter reports for its scene node. Inputs are
 * simple straight layouts, and positions are compared through Vector3Comparer, which allows for
 * rounding.
 */
using System.Numerics;
using Corvanta.Rail;
using Corvanta.World;

namespace Corvanta.Tests.World;

public sealed class WorldLightsBeamTests
{
    [Fact]
    public void BeamIsAnOpenConeOfSixteenSegmentsClosingAtTheSeam()
    {
        var beam = WorldLights.BuildBeam();

        Assert.Equal("Headlight Beam", beam.Name);
        // Vertices come in pairs, an even one on the narrow ring (radius 0.05, z = 0) and an odd
        // one on the wide ring (radius 1, z = 1). 16 pairs make 32 vertices, and 16 segments of
        // two triangles make 96 indices.
        Assert.Equal(32, beam.VertexCount);
        Assert.Equal(96, beam.Indices.Count);
        Assert.Equal(new Vector3(0.05f, 0f, 0f), beam.Positions[0]);
        Assert.Equal(new Vector3(1f, 0f, 1f), beam.Positions[1]);
        // The last pair stops at u = 15/16; there is no extra pair at u = 1, so the final segment
        // has to reuse the first one.
        Assert.Equal(new Vector2(15f / 16f, 1f), beam.Uvs[31]);
        // The last segment joins vertices 30/31 back to 0/1.
        Assert.Equal([30, 0, 31, 0, 1, 31], beam.Indices.Skip(90).ToArray());
        Assert.Equal(new Vector3(0f, 0f, 0.5f), beam.Bounds.Center, new Vector3Comparer());
        Assert.Equal(new Vector3(1f, 1f, 0.5f), beam.Bounds.Extents, new Vector3Comparer());
    }

    [Fact]
    public void PlatformLampsStandEvery25MetresAlongThePlatformOnItsSide()
    {
        // A straight edge along +z; the platform (140 m, centred at 200 m) is on the right: +x.
        var points = Enumerable.Range(0, 41).Select(i => new Vector3(0f, 10f, i * 10f)).ToArray();
        var network = new RailNetwork([new RailEdge { points = points, spacing = 10f, length = 400f }], []);
        var station = new StationPlacement { line = 0, distance = 200f, platformLength = 140f, side = 1 };

        var lamps = PlatformLamps.Build([station], network);

        // Six lamps have five gaps of 25 m, or 125 m, centred on 200 m: from 137.5 to 262.5. The
        // platform runs from 130 to 270, leaving 7.5 m free at both ends.
        Assert.Equal(6, lamps.Length);
        Assert.Equal(new Vector3(4.5f, 14.5f, 137.5f), lamps[0].position, new Vector3Comparer());
        Assert.Equal(new Vector3(4.5f, 14.5f, 262.5f), lamps[^1].position, new Vector3Comparer());
        Assert.All(lamps, l => Assert.Equal(PlatformLamps.Warm, l.color));
    }

    [Fact]
    public void CrossingLampsStandOnOppositeCornersBesideTheRoad()
    {
        // A road along +x over two tracks 4 m apart, 3 m half width.
        var crossing = new LevelCrossingPlacement { position = new Vector3(10f, 2f, 20f), roadDirection = Vector2.UnitX, halfWidth = 3f, span = 4f };

        var lamps = CrossingLamps.Build([crossing]);

        Assert.Equal(2, lamps.Length);
        // The offsets from the crossing are (7, 5, -4) and (-7, 5, 4): mirrored through its
        // centre, at one height, and 1 m outside the road's half width.
        Assert.Equal(new Vector3(17f, 7f, 16f), lamps[0].position, new Vector3Comparer());
        Assert.Equal(new Vector3(3f, 7f, 24f), lamps[1].position, new Vector3Comparer());
    }

    [Fact]
    public void EmitterGivesItsWorldPositionAndItsOwnValues()
    {
        using var engine = Corvanta.Engine.Core.GameEngine.CreateHeadless();
        var parent = engine.Scene.Create("post");
        parent.Position = new Vector3(10f, 0f, 0f);
        var node = engine.Scene.Create("lamp", parent);
        node.LocalPosition = new Vector3(0f, 4f, 0f);
        var emitter = node.AddComponent<LightEmitter>();
        emitter.glow = 0f;

        // The parent's (10, 0, 0) and the local (0, 4, 0) add up to the world position. 13 and
        // Vector4.One are the emitter's defaults, since only glow was set.
        Assert.Equal(new LightSource(new Vector3(10f, 4f, 0f), 13f, Vector4.One, 0f), emitter.Source);
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash; a constant is the
        /// simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
