/*
 * Checks which roads get parked vehicles, where these stand, and how the catalog's variant counts
 * limit the models on the road and at the kerb. Each test builds its own TrafficWorld and reads
 * ParkedOn for the kerb, Vehicles for moving traffic and the queue for what was drawn. Parked
 * vehicles are there once the world is built, so tests read them without running a frame; moving
 * ones need Run or Tick first.
 */
using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Life;
using Corvanta.World;
using Model = Corvanta.Life.TrafficSystem.Model;

namespace Corvanta.Tests.Life.Traffic;

public class TrafficParkingTests
{
    // A 3 km street along x from the origin, crossed by a street at 600 m, with a bus stop at 1200 m and a level
    // crossing at 2000 m.
    private static TrafficWorld Street(int[]? variants = null) => new(
        [TrafficWorld.Straight(RoadKind.Street, new Vector2(0f, 0f), new Vector2(3000f, 0f)),
         TrafficWorld.Straight(RoadKind.Street, new Vector2(600f, -100f), new Vector2(600f, 100f))],
        busStops: [new RoadSpot(0, 1200f, 1)],
        levelCrossings: [new RoadSpot(0, 2000f, 0)],
        variants: variants);

    [Fact]
    public void AboutThreePlacesInTenAreTakenAtTheKerbClearOfJunctionsStopsAndCrossings()
    {
        var parked = Street().traffic.ParkedOn(0).ToArray();
        // Counts the spacing steps along the road once and takes nothing off for the junction, the
        // bus stop or the level crossing, so the share below is of this rough total.
        var places = (int)((3000f - TrafficSystem.ParkClearance) / TrafficSystem.ParkSpacing);

        Assert.InRange(parked.Length, places * 0.2f, places * 0.36f);
        // The cast is needed: dividing two ints would give 0 and miss the lower bound.
        Assert.InRange(parked.Count(p => p.van) / (float)parked.Length, 0.1f, 0.32f);
        foreach (var p in parked)
        {
            // The street starts at the origin and runs along +x, so x is the distance along it.
            var arc = p.position.X;
            Assert.True(MathF.Abs(arc - 600f) > TrafficSystem.ParkClearance, $"{arc} by the junction");
            Assert.True(MathF.Abs(arc - 1200f) > TrafficSystem.StopClearance, $"{arc} by the bus stop");
            Assert.True(MathF.Abs(arc - 2000f) > TrafficSystem.CrossingClearance, $"{arc} by the crossing");
            Assert.InRange(arc, TrafficSystem.ParkSpacing - 0.01f, 3000f - TrafficSystem.ParkClearance);
            // At the kerb on the right of its facing.
            var facing = LeftHanded.Rotate(p.rotation, Vector3.UnitZ);
            // The road lies on z = 0, so the dot product below is the distance from its centre
            // line, positive on both sides: facing +x the right is -z, and a place at z = -3 gives
            // (-3) * (-1) = 3.
            var right = LeftHanded.Right(facing);
            Assert.Equal(4.0f - TrafficSystem.KerbInset, Vector3.Dot(p.position, right), 3);
        }

        // Both kerbs are used, and the same places every time.
        Assert.Contains(parked, p => p.position.Z > 0f);
        Assert.Contains(parked, p => p.position.Z < 0f);
        Assert.Equal(parked.Select(p => p.position), Street().traffic.ParkedOn(0).ToArray().Select(p => p.position));
    }

    [Fact]
    public void OnlyAvenuesAndStreetsThatAreNoRoundaboutHaveParking()
    {
        var w = new TrafficWorld(
        [
            TrafficWorld.Straight(RoadKind.Avenue, new Vector2(0f, 0f), new Vector2(1000f, 0f)),
            TrafficWorld.Straight(RoadKind.Lane, new Vector2(0f, 50f), new Vector2(1000f, 50f)),
            TrafficWorld.Straight(RoadKind.Country, new Vector2(0f, 100f), new Vector2(1000f, 100f)),
            TrafficWorld.Straight(RoadKind.Street, new Vector2(0f, 150f), new Vector2(35f, 150f)),
            new Road { kind = RoadKind.Street, points = [new(0f, 300f), new(30f, 300f), new(30f, 330f), new(0f, 330f), new(0f, 300f)] },
        ]);

        Assert.NotEmpty(w.traffic.ParkedOn(0).ToArray());
        // Roads 1 to 4 are the lane, the country road, the 35 m street and the closed ring of 4 x
        // 30 m.
        Assert.All(Enumerable.Range(1, 4), r => Assert.Empty(w.traffic.ParkedOn(r).ToArray()));
    }

    [Fact]
    public void KindsWithoutMeshesNeverTakeTheRoadNorTheKerb()
    {
        // No vans, no buses, no bicycles in the catalog.
        int[] variants = [2, 0, 1, 0, 1, 0];
        var w = new TrafficWorld(
        [
            TrafficWorld.Straight(RoadKind.Avenue, new Vector2(-600f, 0f), new Vector2(600f, 0f)),
            TrafficWorld.Straight(RoadKind.Lane, new Vector2(-600f, 40f), new Vector2(600f, 40f)),
            TrafficWorld.Straight(RoadKind.Country, new Vector2(-600f, -40f), new Vector2(600f, -40f)),
            TrafficWorld.Straight(RoadKind.Service, new Vector2(-600f, 80f), new Vector2(600f, 80f)),
        ],
            variants: variants);
        // Gathered over the whole run, because a vehicle seen early may no longer be active at the
        // end.
        var seen = new HashSet<Model>();
        w.Run(60f, new Vector3(0f, 2f, 0f), everyFrame: () =>
        {
            foreach (var v in w.traffic.Vehicles)
            {
                if (v.active)
                {
                    seen.Add(v.model);
                    // For a model with no variants the range is 0 to -1, which no value meets, so
                    // such a vehicle fails here at once.
                    Assert.InRange(v.variant, 0, variants[(int)v.model] - 1);
                }
            }
        });

        // These two give the absences below their meaning: a road that stayed empty would pass
        // those as well.
        Assert.Contains(Model.Car, seen);
        Assert.Contains(Model.Truck, seen);
        Assert.DoesNotContain(Model.Van, seen);
        Assert.DoesNotContain(Model.Bus, seen);
        Assert.DoesNotContain(Model.Bicycle, seen);
        Assert.DoesNotContain(w.traffic.ParkedOn(0).ToArray(), p => p.van);
        Assert.NotEmpty(w.traffic.ParkedOn(0).ToArray());
    }

    [Fact]
    public void AnEmptyCatalogAndEmptyLifeRunWithoutVehiclesOrDraws()
    {
        var w = Street([0, 0, 0, 0, 0, 0]);
        w.Run(5f, new Vector3(100f, 2f, 0f));

        Assert.Equal(0, w.traffic.ActiveCount);
        Assert.Empty(w.traffic.ParkedOn(0).ToArray());
        Assert.Equal(0, w.queue.InstanceCount);

        // Goes further than zero variants: the life is empty and the catalog has had no mesh set,
        // yet building the system and ticking it must not throw.
        var empty = new TrafficSystem(w.queue, WorldLife.Empty(), w.signals, new LifeCatalog(), null, null);
        empty.Tick(Vector3.Zero, 0f, 0f, 0.1f);
        Assert.Equal(0, empty.ActiveCount);
    }

    [Fact]
    public void ParkedCarsAreDrawnNearTheCameraAndAFullBatchDropsTheRest()
    {
        // Eighty parallel streets 2.5 m apart: far more parked cars within 200 m than one batch holds.
        var roads = Enumerable.Range(0, 80).Select(i => TrafficWorld.Straight(RoadKind.Street, new Vector2(-400f, i * 2.5f), new Vector2(400f, i * 2.5f))).ToArray();
        var w = new TrafficWorld(roads, variants: [1, 1, 1, 1, 1, 1]);
        var camera = new Vector3(0f, 2f, 100f);
        // Works out independently how many parked vehicles lie within 200 m, measured in three
        // dimensions, height included.
        var within = roads.Select((_, r) => w.traffic.ParkedOn(r).ToArray().Count(p => Vector3.DistanceSquared(p.position, camera) <= 200f * 200f)).Sum();

        // Leaves only the coming tick's draws in the queue, so that the counts below belong to one
        // frame.
        w.queue.Clear();
        w.traffic.Tick(camera, 0f, 0f, 0f);

        // A precondition of the test: with fewer in reach no batch would have to fill, and the
        // checks below would prove nothing about dropping.
        Assert.True(within > TrafficSystem.BatchCapacity + 30, $"{within} parked within reach");
        var counts = w.queue.Draws.ToArray().Select(d => d.InstanceCount).ToArray();
        Assert.Equal(TrafficSystem.BatchCapacity, counts.Max());
        // The sum also includes moving vehicles drawn on this tick, so a total below the parked
        // count alone means that parked ones were left out.
        Assert.True(counts.Sum() < within);

        // Lifted 300 m no parked car lies within reach: only the vehicles spawned on the first tick are drawn.
        w.queue.Clear();
        w.traffic.Tick(camera + new Vector3(0f, 300f, 0f), 0f, 0f, 0f);
        // The camera is now at 302 m, beyond the 200 m reach of all the kerbs. ActiveCount leaves
        // parked vehicles out, so even one drawn would break the equality.
        Assert.Equal(w.traffic.ActiveCount, w.queue.InstanceCount);
    }
}
