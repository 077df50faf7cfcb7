/*
 * Chooses which cars of a standing train get a loading machine and works out where each machine
 * and its pile stand. Plan walks the cars, rejects spots that are crowded, off level ground or too
 * near another track, and fills the reused entries of machines from index 0; only the first count
 * entries belong to the current plan. ArmTool and CraneTip hold the joint geometry, from which the
 * reach methods derive the standing distances and the drawing code its poses. Plan also creates
 * the batch for each new piece mesh, which drawing later looks up.
 */
using System.Numerics;
using Corvanta.Career;
using Corvanta.Drive;
using Corvanta.Engine.Mathematics;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Life;

public sealed partial class LoadingMachinery
{
    /// <summary>
    /// Flattened directions shorter than this count as having no horizontal heading.
    /// </summary>
    private const float ZeroLength = 0.00001f;

    /// <summary>Horizontal distance from the house pivot to the tool at the wagon or at the pile, m.</summary>
    public static float ArmReach(LoadingMachine kind, bool wagon)
    {
        // Poses the real arm at the origin with no slew, so it reaches along +Z and the Z
        // coordinate is the distance. The excavator is measured to the load in its bucket, the
        // grapple to its tool point.
        var arm = kind == LoadingMachine.Excavator ? ExcavatorArm : GrappleArm;
        var body = new MachineFrame(Vector3.Zero, Quaternion.Identity);
        var tool = ArmTool(body, 0f, wagon ? arm.BoomAtWagon : arm.BoomAtSource, wagon ? arm.StickAtWagon : arm.StickAtSource, out _, out _, out _);
        return kind == LoadingMachine.Excavator ? tool.Point(BucketLoad).Z : tool.Origin.Z;
    }

    /// <summary>Horizontal distance from the crane house's pivot to the boom tip, m.</summary>
    public static float CraneReach() => CraneTip(new MachineFrame(-CraneHousePivot, Quaternion.Identity), 0f, out _, out _, out _).Z;

    /// <summary>The shared arm of excavator and grapple: house yawed by slew, boom and stick pitched; returns the tool frame.</summary>
    public static MachineFrame ArmTool(MachineFrame body, float slew, float boom, float stick, out MachineFrame house, out MachineFrame boomFrame, out MachineFrame stickFrame)
    {
        // Each frame is a child of the one before, so slew carries the whole arm, and the stick's
        // pitch is relative to the boom. The tool frame adds no turn of its own; DrawArm pitches
        // the bucket afterwards.
        house = body.Child(ExcavatorHousePivot, LeftHanded.Yaw(slew));
        boomFrame = house.Child(ExcavatorBoomPivot, MachineFrame.Pitch(boom));
        stickFrame = boomFrame.Child(ExcavatorStickPivot, MachineFrame.Pitch(stick));
        return stickFrame.Child(ExcavatorToolPivot, Quaternion.Identity);
    }

    /// <summary>The crane: house yawed by slew, boom luffed up, fly run out; returns the sheave at the fly's tip.</summary>
    public static Vector3 CraneTip(MachineFrame body, float slew, out MachineFrame house, out MachineFrame boomFrame, out MachineFrame fly)
    {
        // Luff and extension are constants, so slewing moves the tip round a circle and one reach
        // serves both wagon and pile.
        house = body.Child(CraneHousePivot, LeftHanded.Yaw(slew));
        boomFrame = house.Child(CraneBoomPivot, MachineFrame.Pitch(CraneLuff));
        fly = boomFrame.Child(CraneFlyStart + new Vector3(0f, 0f, CraneExtension), Quaternion.Identity);
        return fly.Point(CraneFlyTip);
    }

    // Once on the first frame of a dwell; cars that find no room simply get no machine.
    private void Plan(Train train, IStation station)
    {
        // Cleared before the placement lookup, so a station without a placement leaves no machines
        // from the previous stop.
        count = 0;
        if (stations.Get(station) is not StationPlacement placement)
        {
            return;
        }

        var platform = PlatformDoors.PlatformPoint(network, placement);
        var cars = train.Cars;
        for (var c = 0; c < cars.Count && count < MaxMachines; c++)
        {
            var car = cars[c];
            var definition = car.Definition;
            // The mesh lookup comes last, so it is asked only for cars that name both a loader and
            // a piece; a null mesh skips the car.
            if (definition.loader == LoadingMachine.None || string.IsNullOrEmpty(definition.loadPiece) || pieceMeshes(definition.loadPiece) is not { } piece)
            {
                continue;
            }

            var p = car.View.Position;
            var f = Flat(car.View.Forward);
            var right = new Vector3(f.Z, 0f, -f.X);
            // Machines stand on the side away from the platform. For a car facing +Z, right is +X;
            // a platform at +X gives a positive dot product, so side is -1 and outward is -X.
            var side = Vector3.Dot(platform - p, right) > 0f ? -1f : 1f;
            var outward = right * side;
            var rotation = LeftHanded.LookRotation(f, LeftHanded.Up);
            var crane = definition.loader == LoadingMachine.Crane;
            // The house pivot stands one reach from the car's position, which puts the tool over
            // the car. The pile lies a second reach further out: reaches of 7 m and 6 m would put
            // it 13 m from the car.
            var q = p + (outward * (crane ? CraneReach() : ArmReach(definition.loader, true)));
            if (!Spaced(q) || !Ground(q, p.Y, out var g))
            {
                continue;
            }

            var source = q + (outward * (crane ? CraneReach() : ArmReach(definition.loader, false)));
            // The pile is compared with the ground found under the machine, not with the car's
            // height.
            if (!Ground(source, g, out var s))
            {
                continue;
            }

            // The car's own edge is left out of the clearance test, since the machine has to stand
            // close to it.
            var track = car.Front.edge;
            var pivotPoint = q with { Y = g };
            var heap = definition.loader == LoadingMachine.Excavator ? source + (outward * HeapBite) : source;
            // Tests the points as they will be drawn, including the shifted excavator heap. A
            // crane's carrier is long, so both of its ends along the track are tested too.
            if (!Clear(pivotPoint, track) || !Clear(heap, track)
                || (crane && (!Clear(q + (f * CarrierHalf), track) || !Clear(q - (f * CarrierHalf), track))))
            {
                continue;
            }

            // The entry is written only after all the checks, and count rises at the end, so a
            // rejected car uses up no machine.
            var machine = machines[count];
            machine.kind = definition.loader;
            machine.rotation = rotation;
            machine.outward = outward;
            // Moves the body back by the turned pivot offset, so that the house pivot, not the
            // body's origin, stands over the chosen point. Y is dropped to keep the body on the
            // ground.
            machine.position = pivotPoint - LeftHanded.Rotate(rotation, (crane ? CraneHousePivot : ExcavatorHousePivot) with { Y = 0f });
            // Positive side puts the machine to the right of the car, so the house turns -90 to
            // face the wagon; drawing uses the opposite sign for the pile.
            machine.wagonSlew = side > 0f ? -90f : 90f;
            machine.source = source with { Y = s };
            machine.deckY = p.Y + DeckHeight;
            machine.seed = ActorBatch.Seed(q);
            // Starting from the seed lets machines begin at different points of the cycle.
            machine.phase = machine.seed;
            machine.piece = piece;
            var depth = piece.Bounds.Size.Z;
            // A wanted length of 12 with a mesh 6 deep gives 2. A length or depth of zero or less
            // gives 1, which also avoids dividing by zero.
            machine.pieceScale = definition.loadPieceLength > 0f && depth > 0f ? definition.loadPieceLength / depth : 1f;
            machine.car = c;
            machine.shownFill = missionFill;
            // One batch per distinct mesh, reused by later machines and plans; the dictionary and
            // pieceOrder must gain it together.
            if (!pieces.ContainsKey(piece))
            {
                var batch = new ActorBatch(queue, piece, life.machineryPaint, PieceCapacity, view);
                pieces.Add(piece, batch);
                pieceOrder.Add(batch);
            }

            count++;
        }
    }

    /// <summary>
    /// Compares horizontal distance with the machines accepted so far in this plan; exactly
    /// MachineSpacing apart is allowed.
    /// </summary>
    private bool Spaced(Vector3 point)
    {
        for (var i = 0; i < count; i++)
        {
            var d = machines[i].position - point;
            if ((d.X * d.X) + (d.Z * d.Z) < MachineSpacing * MachineSpacing)
            {
                return false;
            }
        }

        return true;
    }

    // Every fourth point of every other edge: a machine needs room from the neighbouring tracks.
    private bool Clear(Vector3 point, int track)
    {
        // Distances are compared squared and without height, so a track passing above or below
        // counts as well.
        var limit = TrackClearance * TrackClearance;
        for (var e = 0; e < network.EdgeCount; e++)
        {
            if (e == track)
            {
                continue;
            }

            var points = network.GetEdge(e).points;
            for (var k = 0; k < points.Length; k += TrackStride)
            {
                var dx = points[k].X - point.X;
                var dz = points[k].Z - point.Z;
                if ((dx * dx) + (dz * dz) < limit)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Casts a ray from GroundProbe above the expected height to GroundProbe below it. A miss gives
    /// y the expected height and returns false; a hit gives the true height but returns true only
    /// within GroundTolerance, so y is usable as ground only on true.
    /// </summary>
    private bool Ground(Vector3 point, float expected, out float y)
    {
        var origin = new Vector3(point.X, expected + GroundProbe, point.Z);
        if (!physics.Raycast(origin, -LeftHanded.Up, 2f * GroundProbe, out var hit))
        {
            y = expected;
            return false;
        }

        y = hit.Point.Y;
        return MathF.Abs(y - expected) <= GroundTolerance;
    }

    private static Vector3 Flat(Vector3 direction)
    {
        var flat = direction with { Y = 0f };
        var length = flat.Length();
        // A vertical direction gives zero instead of a division by almost nothing.
        return length < ZeroLength ? Vector3.Zero : flat / length;
    }
}
