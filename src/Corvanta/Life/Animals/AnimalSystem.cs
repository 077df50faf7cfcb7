/*
 * Keeps a shared pool of grazing animals for the pastures near the camera and moves them, then
 * hands over to the boats and water birds. Each Tick first stocks or clears pastures by distance,
 * then steps every pooled animal, which also adds it to its herd's batch, and then draws the
 * batches. Animals keep their state between frames, while the batches are refilled each time, so
 * Tick must run even when the time step is 0 or nothing is drawn. NearestHerd and CollectSightings
 * read what the latest Tick left behind.
 */
using System.Numerics;
using Corvanta.Career;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Physics;
using Corvanta.Engine.Rendering;
using Corvanta.Environment;
using Corvanta.Flow;
using Corvanta.Presentation;
using Corvanta.World;

namespace Corvanta.Life;

/// <summary>
/// Herds of cows, sheep (lambs in spring) and deer on the pastures near the camera, which wander, rest and (sheep
/// and deer) flee from a passing train; rowing and motor boats circling the lakes; a flock of water birds at each
/// lake shore that swims out when a train comes close. Ticked once a frame; nothing is culled by the view.
/// </summary>
public sealed partial class AnimalSystem : ILifeSystem, IPhotoSource
{
    /// <summary>
    /// One pool serves every pasture and herd; Spawn stops early once it is full. Each herd batch
    /// has this capacity too, so it can hold the whole pool even if one kind fills it.
    /// </summary>
    public const int MaxAnimals = 120;
    public const float HerdRadius = 700f;
    public const float FleeRadius = 70f;
    public const float FleeSpeed = 7f;
    public const float BoatSpeed = 3f;
    public const float MotorBoatSpeed = 7f;
    public const float BoatSpacing = 130f;
    public const int BoatsPerLake = 8;
    /// <summary>
    /// Capacity of each of the two boat batches, so together they place at most 32 boats, which is
    /// also the length of boatPositions.
    /// </summary>
    public const int MaxBoats = 16;
    public const float MinOrbit = 0.25f;
    public const float MaxOrbit = 0.6f;
    public const float MinLake = 150f;
    /// <summary>
    /// Height above the animal at which the ground ray starts. ProbeLength is twice this, so ground
    /// is found up to 120 m above or below.
    /// </summary>
    public const float GroundProbe = 120f;
    public const int Fowl = 6;
    public const float FowlRadius = 900f;
    public const float FowlShore = 0.82f;
    public const float FowlScare = 110f;
    public const float FowlRetreat = 45f;
    public const float LambScale = 0.55f;
    public const int Seed = 3;

    /// <summary>Capacity of the water-bird batch.</summary>
    public const int MaxFowl = 64;

    /// <summary>Boats remembered for the photo scene each frame.</summary>
    public const int MaxBoatPositions = 32;

    private const float DeerWalk = 0.8f;
    private const float GrazerWalk = 0.35f;
    private const float FleeDistance = 30f;
    private const float Arrive = 0.5f;
    private const float TurnRate = 90f;
    private const float ProbeLength = 240f;
    private const float SightingRise = 0.8f;
    private const float SightingRadius = 1.2f;
    private const float BoatSightingRise = 2f;
    private const float BoatSightingRadius = 3f;

    private readonly WorldLife life;
    private readonly WaterBody[] water;
    private readonly PhysicsWorld? physics;
    private readonly ActorBatch[] herds;
    private readonly ActorBatch boats;
    private readonly ActorBatch motorBoats;
    private readonly ActorBatch fowl;
    /// <summary>
    /// One level per lake, indexed like water and kept between frames.
    /// </summary>
    private readonly float[] fright;
    /// <summary>
    /// Only the first count entries are in use, and removal reorders them, so an index does not
    /// identify an animal across ticks.
    /// </summary>
    private readonly Animal[] animals = new Animal[MaxAnimals];
    private readonly bool[] active;
    private readonly SeededRandom random = new(Seed);
    private readonly Vector3[] boatPositions = new Vector3[MaxBoatPositions];
    private int count;
    /// <summary>
    /// Sum of the scaled time steps. Boats and birds take their motion from it, so they stand still
    /// while the game is paused.
    /// </summary>
    private float time;
    private int boatCount;
    private Season season;

    /// <summary>Herd meshes and materials in the order cows, sheep, deer; a missing one draws nothing. No physics: the ground is the pasture's height.</summary>
    public AnimalSystem(
        RenderQueue queue,
        PhysicsWorld? physics,
        WorldLife life,
        WorldDefinition world,
        IReadOnlyList<Mesh?> herdMeshes,
        IReadOnlyList<Material?> herdMaterials,
        Mesh? boat,
        Mesh? motorBoat,
        Material? boatMaterial,
        Mesh? fowlMesh,
        Material? fowlMaterial)
    {
        this.life = life;
        this.physics = physics;
        water = world.water;
        herds = new ActorBatch[3];
        for (var i = 0; i < herds.Length; i++)
        {
            herds[i] = new ActorBatch(queue, i < herdMeshes.Count ? herdMeshes[i] : null, i < herdMaterials.Count ? herdMaterials[i] : null, MaxAnimals);
        }

        boats = new ActorBatch(queue, boat, boatMaterial, MaxBoats);
        motorBoats = new ActorBatch(queue, motorBoat, boatMaterial, MaxBoats);
        fowl = new ActorBatch(queue, fowlMesh, fowlMaterial, MaxFowl);
        fright = new float[water.Length];
        active = new bool[life.pastures.Length];
    }

    /// <summary>The animals of a catalog: cow, sheep and deer in cattle, wool and deer coat; the boats in boat paint; the water birds.</summary>
    public AnimalSystem(RenderQueue queue, PhysicsWorld? physics, WorldLife life, WorldDefinition world, LifeCatalog catalog)
        : this(
            queue,
            physics,
            life,
            world,
            [catalog.cow, catalog.sheep, catalog.deer],
            [catalog.cattle, catalog.wool, catalog.deerCoat],
            catalog.boat,
            catalog.motorBoat,
            catalog.boatPaint,
            catalog.waterfowl,
            catalog.waterfowlPaint)
    {
    }

    /// <summary>The animal slots in use.</summary>
    public ReadOnlySpan<Animal> Animals => animals.AsSpan(0, count);

    /// <summary>Whether each pasture is stocked.</summary>
    public ReadOnlySpan<bool> Stocked => active;

    /// <summary>The boats drawn this frame.</summary>
    public ReadOnlySpan<Vector3> BoatPositions => boatPositions.AsSpan(0, boatCount);

    /// <summary>How scared each lake's flock is, 0 to 1.</summary>
    public ReadOnlySpan<float> Fright => fright;

    public float Time => time;

    public void Tick(in LifeFrame frame) => Tick(frame.Camera, frame.TrainPosition, frame.Night, frame.Season, frame.DeltaTime);

    /// <summary>One frame; threat is the train's leading car during a drive, none otherwise.</summary>
    public void Tick(Vector3 camera, Vector3? threat, float night, Season season, float deltaTime)
    {
        // Stored before the pasture loop because Spawn reads it to decide on lambs.
        this.season = season;
        time += deltaTime;
        var pastures = life.pastures;
        for (var p = 0; p < pastures.Length && p < active.Length; p++)
        {
            var near = Vector3.Distance(pastures[p].center, camera) <= HerdRadius;
            if (near && !active[p])
            {
                // Stocking and clearing share one radius, and a cleared herd is forgotten: on the
                // camera's return Spawn draws new places and a new herd size.
                Spawn(p);
            }
            else if (!near && active[p])
            {
                Remove(p);
            }
        }

        for (var i = 0; i < count; i++)
        {
            Step(ref animals[i], threat, deltaTime);
        }

        foreach (var batch in herds)
        {
            batch.Draw();
        }

        // Cleared ahead of the winter return, so CollectSightings does not report boats from an
        // earlier frame.
        boatCount = 0;
        if (season == Season.Winter)
        {
            return;
        }

        Boats(camera, night);
        Waterfowl(camera, threat, deltaTime);
    }

    /// <summary>True when some animal lies within reach of the camera; then the nearest one's place and herd.</summary>
    public bool NearestHerd(Vector3 camera, float reach, out Vector3 position, out Herd herd)
    {
        position = Vector3.Zero;
        herd = Herd.Cows;
        // Starting at reach with a strict comparison leaves out an animal exactly at that
        // distance. When nothing is found, the zero position and Cows are only fillers, so check
        // the result first.
        var best = reach;
        var found = false;
        for (var i = 0; i < count; i++)
        {
            var d = Vector3.Distance(animals[i].position, camera);
            if (d < best)
            {
                best = d;
                position = animals[i].position;
                herd = life.pastures[animals[i].pasture].herd;
                found = true;
            }
        }

        return found;
    }

    /// <summary>Every animal in use and every boat drawn this frame.</summary>
    public void CollectSightings(List<PhotoSighting> sightings)
    {
        // Entries are appended and the list is not cleared here, so several sources can fill the
        // same one.
        for (var i = 0; i < count; i++)
        {
            var subject = life.pastures[animals[i].pasture].herd switch
            {
                Herd.Deer => PhotoSubject.Deer,
                Herd.Sheep => PhotoSubject.Sheep,
                _ => PhotoSubject.Cows,
            };
            sightings.Add(new PhotoSighting(subject, animals[i].position + new Vector3(0f, SightingRise, 0f), SightingRadius));
        }

        for (var i = 0; i < boatCount; i++)
        {
            sightings.Add(new PhotoSighting(PhotoSubject.Boat, boatPositions[i] + new Vector3(0f, BoatSightingRise, 0f), BoatSightingRadius));
        }
    }

    /// <summary>
    /// Advances one animal: a near train overrides its rest and target, otherwise it rests, or
    /// walks until it arrives and picks a new point. Every path ends by adding it to a batch, so
    /// resting animals are drawn too.
    /// </summary>
    private void Step(ref Animal animal, Vector3? threat, float deltaTime)
    {
        var kind = life.pastures[animal.pasture].herd;
        var speed = kind == Herd.Deer ? DeerWalk : GrazerWalk;
        if (kind != Herd.Cows && threat is { } train && Vector3.Distance(train, animal.position) < FleeRadius)
        {
            var away = new Vector3(animal.position.X - train.X, 0f, animal.position.Z - train.Z);
            var length = away.Length();
            // An animal level with the train in X and Z has no direction to flee; the zero vector
            // avoids dividing by zero.
            away = length < 0.00001f ? Vector3.Zero : away / length;
            animal.rest = 0f;
            // Renewed each frame while the train is within FleeRadius, so the target stays 30 m
            // ahead and may lie outside the pasture. Afterwards the animal walks on to the last
            // target at its normal pace, and its next Wander point leads it back.
            animal.target = animal.position + (away * FleeDistance);
            speed = FleeSpeed;
        }

        if (animal.rest > 0f)
        {
            animal.rest -= deltaTime;
        }
        else
        {
            var dx = animal.target.X - animal.position.X;
            var dz = animal.target.Z - animal.position.Z;
            var d = MathF.Sqrt((dx * dx) + (dz * dz));
            if (d < Arrive)
            {
                // With draws between 0 and 1 this rests the animal for 4 to 16 s. The next target
                // is chosen now but walked to only when the rest runs out.
                animal.rest = (Draw() * 12f) + 4f;
                animal.target = Wander(animal.pasture);
            }
            else
            {
                // The fraction of the remaining way covered this frame, capped at 1 so a long
                // frame cannot overshoot. The arrival test above keeps d at 0.5 or more, so the
                // division is sound.
                var move = MathF.Min(d, speed * deltaTime) / d;
                var next = new Vector3(animal.position.X + (dx * move), animal.position.Y, animal.position.Z + (dz * move));
                next.Y = Ground(next);
                animal.position = next;
                var heading = MathF.Atan2(dx, dz) * (180f / MathF.PI);
                // The body turns at no more than TurnRate, 1.8 degrees in a 0.02 s frame, while
                // the position already moves straight at the target. Within one step it snaps to
                // the heading, which prevents swinging around it.
                var turn = MathUtil.DeltaAngle(animal.yaw, heading);
                var step = TurnRate * deltaTime;
                animal.yaw = MathF.Abs(turn) <= step ? heading : animal.yaw + MathF.CopySign(step, turn);
            }
        }

        // The herd's numeric value picks the batch, so the enum must keep the order cows, sheep,
        // deer used by the constructor's lists.
        herds[(int)kind].Add(animal.position, LeftHanded.Yaw(animal.yaw), new Vector3(animal.scale), animal.seed);
    }

    /// <summary>
    /// Fills free slots with a herd scattered over the pasture. The random draws come from one
    /// seeded sequence, so adding or reordering them changes every later herd and walk. In spring
    /// every third sheep is a lamb, so a flock of 10 has 4 (i = 0, 3, 6, 9); the size is fixed here
    /// and stays when the season changes.
    /// </summary>
    private void Spawn(int p)
    {
        var kind = life.pastures[p].herd;
        var n = kind switch
        {
            Herd.Sheep => 10 + random.I(7),
            Herd.Deer => 3 + random.I(3),
            _ => 6 + random.I(5),
        };
        for (var i = 0; i < n && count < MaxAnimals; i++)
        {
            var w = Wander(p);
            w.Y = Ground(w);
            var yaw = Draw() * 360f;
            var rest = Draw() * 8f;
            animals[count++] = new Animal
            {
                pasture = p,
                position = w,
                target = w,
                yaw = yaw,
                rest = rest,
                seed = ActorBatch.Seed((p * 31) + i),
                scale = kind == Herd.Sheep && i % 3 == 0 && season == Season.Spring ? LambScale : 1f,
            };
        }

        // Set even when the pool ran out before the herd was complete, so the pasture is not
        // topped up until the camera has left and returned.
        active[p] = true;
    }

    private void Remove(int p)
    {
        for (var i = count - 1; i >= 0; i--)
        {
            if (animals[i].pasture == p)
            {
                // Fills the gap with the last animal. Walking backwards makes this sound: the last
                // one is either this entry or one already checked and kept, so nothing is skipped.
                animals[i] = animals[count - 1];
                count--;
            }
        }

        active[p] = false;
    }

    // A uniformly spread point of the pasture's disc, at the pasture's height.
    private Vector3 Wander(int p)
    {
        var pasture = life.pastures[p];
        var angle = Draw() * MathF.Tau;
        // The square root evens out the density, since area grows with the radius squared: a draw
        // of 0.25 gives half the radius, which encloses a quarter of the area.
        var r = pasture.radius * MathF.Sqrt(Draw());
        return new Vector3(pasture.center.X + (MathF.Cos(angle) * r), pasture.center.Y, pasture.center.Z + (MathF.Sin(angle) * r));
    }

    /// <summary>
    /// Without physics or a hit the given height is kept: the pasture's height when spawning, the
    /// animal's previous height when walking.
    /// </summary>
    private float Ground(Vector3 position) =>
        physics is not null && physics.Raycast(position + new Vector3(0f, GroundProbe, 0f), -Vector3.UnitY, ProbeLength, out var hit)
            ? hit.Point.Y
            : position.Y;

    private float Draw() => random.U();
}
