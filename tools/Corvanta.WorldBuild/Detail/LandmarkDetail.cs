/*
 * Builds the fixed geometry of landmarks, stacks, farms and benches from the baked places and
 * hands it to a DetailSink. Build is the way in: each landmark gets a mesh of its own, filled by
 * the method its kind picks, while stacks, farms and benches share one mesh that is added last.
 * The helpers append simple solids to the mesh they are given and keep no state between calls. No
 * piece is added as a deck, so the sink leaves out faces that reach into a track's gauge.
 */
using System.Numerics;
using Corvanta.WorldBuild.Places;
using Corvanta.WorldBuild.Source;

namespace Corvanta.WorldBuild.Detail;

/// <summary>
/// The standing parts of the world's places of life: turbine towers with their nacelles, windmill bodies, water
/// mill houses, masts, lighthouses, factory stacks, farmhouses with barns, and benches. What moves (rotors,
/// sails, wheels, lamps, smoke) the ambient life draws at the baked points.
/// </summary>
public static class LandmarkDetail
{
    private static readonly Vector4 white = new(0.88f, 0.89f, 0.9f, 1f);
    private static readonly Vector4 steel = new(0.52f, 0.5f, 0.5f, 1f);
    private static readonly Vector4 red = new(0.62f, 0.16f, 0.13f, 1f);
    private static readonly Vector4 tar = new(0.2f, 0.18f, 0.17f, 1f);
    private static readonly Vector4 timber = new(0.42f, 0.3f, 0.2f, 1f);
    private static readonly Vector4 stone = new(0.62f, 0.58f, 0.5f, 1f);
    private static readonly Vector4 slate = new(0.28f, 0.29f, 0.32f, 1f);
    private static readonly Vector4 brick = new(0.5f, 0.28f, 0.22f, 1f);
    private static readonly Vector4 lamp = new(0.95f, 0.88f, 0.6f, 1f);
    private static readonly Vector4 plaster = new(0.85f, 0.8f, 0.7f, 1f);
    private static readonly Vector4 barnRed = new(0.55f, 0.2f, 0.15f, 1f);
    private static readonly Vector4 bench = new(0.45f, 0.32f, 0.2f, 1f);

    /// <summary>
    /// The result is summed from the source lists, so benches are not in it and faces the sink
    /// drops do not lower it.
    /// </summary>
    public static int Build(PlacesBake places, DetailSink sink)
    {
        foreach (var m in places.Landmarks)
        {
            var mesh = new DetailMesh();
            // A kind without a case leaves the mesh empty: nothing is drawn, yet the landmark
            // still counts in the result.
            switch (m.Kind)
            {
                case LandmarkKind.Turbine: Turbine(mesh, m); break;
                case LandmarkKind.Windmill: Windmill(mesh, m); break;
                case LandmarkKind.Watermill: Watermill(mesh, m); break;
                case LandmarkKind.Mast: Mast(mesh, m); break;
                case LandmarkKind.Lighthouse: Lighthouse(mesh, m); break;
            }

            sink.Add(mesh);
        }

        var rest = new DetailMesh();
        foreach (var s in places.Stacks)
        {
            // The shaft starts half a metre underground so that uneven ground shows no gap beneath
            // it, and ends 1.2 m below the top, where the second prism forms a collar slightly
            // wider than the shaft's end (1.2 against 1.1).
            rest.Prism(s.Foot, 8, 1.8f, 1.1f, s.Ground - 0.5f, s.Top.Y - 1.2f, brick, tar);
            rest.Prism(s.Foot, 8, 1.2f, 1.2f, s.Top.Y - 1.2f, s.Top.Y, tar, tar);
        }

        foreach (var f in places.Farms)
        {
            Farm(rest, f);
        }

        foreach (var b in places.Life.benches)
        {
            Bench(rest, b);
        }

        sink.Add(rest);
        return places.Landmarks.Count + places.Stacks.Count + places.Farms.Count;
    }

    private static void Turbine(DetailMesh m, Landmark t)
    {
        var forward = Heading.Facing(t.Yaw);
        var right = Heading.Right(t.Yaw);
        var hub = new Vector2(t.Hub.X, t.Hub.Z);
        // The tower ends at the height where the nacelle box begins, 1.4 m below the hub, so the
        // two meet without a gap.
        m.Prism(t.Foot, 10, 2.1f, 1.15f, t.Ground - 1f, t.Hub.Y - 1.4f, white, white);
        m.Box(hub - (forward * Landmarks.NacelleBackM), right, new Vector2(1.3f, 3.4f), t.Hub.Y - 1.4f, t.Hub.Y + 1.5f, white, white);
        // The hub block reaches from 0.6 to 1.6 m ahead of the hub point (1.1 ± 0.5).
        m.Box(hub + (forward * 1.1f), right, new Vector2(0.9f, 0.5f), t.Hub.Y - 0.9f, t.Hub.Y + 0.9f, white, white);
    }

    private static void Windmill(DetailMesh m, Landmark w)
    {
        var top = w.Ground + Places.Landmarks.WindmillHubM - 1.5f;
        m.Prism(w.Foot, 8, 3.6f, 2.4f, w.Ground - 0.5f, top, plaster, plaster);
        // The cap is wider than the body's top, 2.8 against 2.4, so it overhangs by 0.4 m.
        m.Cone(w.Foot, 8, 2.8f, top, top + 3.8f, tar);
        var forward = Heading.Facing(w.Yaw);
        var hub = new Vector2(w.Hub.X, w.Hub.Z);
        // The shaft is centred 70 % of the way from the body's axis to the sail hub and reaches
        // 1.2 m either way along the facing.
        m.Box(Vector2.Lerp(w.Foot, hub, 0.7f), Heading.Right(w.Yaw), new Vector2(0.35f, 1.2f), w.Hub.Y - 0.35f, w.Hub.Y + 0.35f, timber, timber);
        var door = w.Foot + (forward * 3.45f);
        m.Box(door, Heading.Right(w.Yaw), new Vector2(0.6f, 0.15f), w.Ground, w.Ground + 2.1f, timber, timber);
    }

    private static void Watermill(DetailMesh m, Landmark w)
    {
        // The facing is passed as the box's first axis, so the 6 m half length runs along it and
        // the 4.5 m half depth lies across it.
        var along = Heading.Facing(w.Yaw);
        var half = new Vector2(6f, 4.5f);
        var eaves = w.Ground + 5.2f;
        m.Box(w.Foot, along, half, w.Ground - 1.5f, eaves, stone, stone);
        m.PitchedRoof(w.Foot, along, half, eaves, 3.2f, 0.4f, slate, stone);
        var axle = new Vector2(w.Hub.X, w.Hub.Z);
        var toHouse = w.Foot - axle;
        // The hub must not lie straight above the foot, as a zero vector has no direction to
        // normalise.
        var beam = Vector2.Normalize(toHouse);
        // The half length is half the distance from hub to house centre, less 4 m, so that
        // distance must exceed 8 m. The end by the house stops 4 m from its centre, half a metre
        // inside the half depth.
        m.Box(axle + (toHouse / 2f), beam, new Vector2((toHouse.Length() / 2f) - half.Y + 0.5f, 0.25f), w.Hub.Y - 0.25f, w.Hub.Y + 0.25f, timber, timber);
    }

    private static void Mast(DetailMesh m, Landmark t)
    {
        var third = (t.Hub.Y - t.Ground) / 3f;
        for (var k = 0; k < 3; k++)
        {
            // The radius shrinks 0.45 m per third and each section starts at the radius the last
            // one ended with: 1.7, 1.25, 0.8, then 0.35 at the top. Only the lowest section is
            // sunk into the ground.
            var r0 = 1.7f - (k * 0.45f);
            var r1 = r0 - 0.45f;
            m.Prism(t.Foot, 3, r0, r1, t.Ground + (k * third) - (k == 0 ? 1f : 0f), t.Ground + ((k + 1) * third), k % 2 == 0 ? red : white, white);
        }

        // The hut is offset along world X, so the mast's yaw does not turn it.
        m.Box(t.Foot + new Vector2(5f, 0f), Vector2.UnitX, new Vector2(2f, 1.5f), t.Ground - 0.3f, t.Ground + 2.6f, steel, steel);
    }

    private static void Lighthouse(DetailMesh m, Landmark l)
    {
        // The lamp room runs from this floor to 2.6 m above it, which puts the hub point 1.6 m up
        // inside it.
        var lampFloor = l.Hub.Y - 1.6f;
        var bands = 4;
        var band = (lampFloor - 0.4f - l.Ground) / bands;
        for (var k = 0; k < bands; k++)
        {
            var r0 = 3.3f - (k * 0.25f);
            // Bands stack without gaps from the ground to the gallery, narrowing from 3.3 to 2.3.
            // The last term cancels the 0.8 m sinking for all but the first band.
            m.Prism(l.Foot, 12, r0, r0 - 0.25f, l.Ground - 0.8f + (k * band) + (k == 0 ? 0f : 0.8f), l.Ground + ((k + 1) * band), k % 2 == 0 ? white : red, white);
        }

        m.Prism(l.Foot, 12, 3.1f, 3.1f, lampFloor - 0.4f, lampFloor, tar, tar);
        m.Prism(l.Foot, 12, 1.7f, 1.7f, lampFloor, lampFloor + 2.6f, lamp, lamp);
        m.Cone(l.Foot, 12, 2f, lampFloor + 2.6f, lampFloor + 4.2f, red);
        // The keeper's house spans 3.5 to 10.5 m from the tower's axis, just clear of its 3.3 m
        // base.
        m.Box(l.Foot + new Vector2(7f, 0f), Vector2.UnitX, new Vector2(3.5f, 2.8f), l.Ground - 0.5f, l.Ground + 3f, white, white);
        m.PitchedRoof(l.Foot + new Vector2(7f, 0f), Vector2.UnitX, new Vector2(3.5f, 2.8f), l.Ground + 3f, 2f, 0.3f, slate, white);
    }

    private static void Farm(DetailMesh m, Farmstead f)
    {
        var right = Heading.Right(f.Yaw);
        var facing = Heading.Facing(f.Yaw);
        var half = new Vector2(5.5f, 4f);
        var eaves = f.Ground + FarmPlaces.FarmEavesM;
        m.Box(f.Foot, right, half, f.Ground - 0.6f, eaves, plaster, plaster);
        m.PitchedRoof(f.Foot, right, half, eaves, FarmPlaces.FarmRiseM, 0.4f, slate, plaster);
        var chimney = f.Foot + (right * 2.5f);
        // The chimney starts at the eaves, inside the roof, and ends 0.9 m above the ridge.
        m.Box(chimney, right, new Vector2(TownDetail.ChimneyHalfM), eaves, eaves + FarmPlaces.FarmRiseM + 0.9f, brick, brick);
        // With half depths of 4 m and 5 m, centres 12 m apart leave a 3 m yard between house and
        // barn.
        var barn = f.Foot - (facing * 12f);
        var barnHalf = new Vector2(7f, 5f);
        m.Box(barn, right, barnHalf, f.Ground - 0.8f, f.Ground + 5.5f, barnRed, barnRed);
        m.PitchedRoof(barn, right, barnHalf, f.Ground + 5.5f, 4f, 0.3f, tar, barnRed);
    }

    /// <summary>
    /// The vector holds the position in X, Y and Z and the yaw in W.
    /// </summary>
    private static void Bench(DetailMesh m, Vector4 b)
    {
        var at = new Vector2(b.X, b.Z);
        var right = Heading.Right(b.W);
        var back = -Heading.Facing(b.W);
        m.Box(at, right, new Vector2(0.9f, 0.22f), b.Y + 0.38f, b.Y + 0.45f, bench, bench);
        m.Box(at + (back * 0.22f), right, new Vector2(0.9f, 0.04f), b.Y + 0.45f, b.Y + 0.85f, bench, bench);
        foreach (var side in (ReadOnlySpan<float>)[-0.75f, 0.75f])
        {
            m.Box(at + (right * side), right, new Vector2(0.05f, 0.2f), b.Y, b.Y + 0.38f, steel, steel);
        }
    }
}
