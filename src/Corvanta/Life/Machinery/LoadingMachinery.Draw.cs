/*
 * Turns a machine's place in its work cycle into poses and adds its parts to the shared batches.
 * DrawArm serves excavator and grapple, DrawCrane the crane; both take the stage for the machine's
 * phase, blend between pile and wagon, and get their joints from ArmTool or CraneTip. Plan places
 * machines with that same geometry, so changing it moves both the drawn tool and the machine's
 * standing place. The methods read what Plan stored in the machine, and a load is added only if
 * Plan has registered a batch for its mesh.
 */
using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Trains;

namespace Corvanta.Life;

public sealed partial class LoadingMachinery
{
    private const float PileSeedStep = 0.31f;
    private const float PieceSeedOffset = 0.37f;
    private const float SmallestSpreader = 2f;

    private void DrawArm(Machine machine)
    {
        var stage = StageOf(machine.phase, unloading);
        var w = MathUtil.Clamp01(stage.TowardWagon);
        var excavator = machine.kind == LoadingMachine.Excavator;
        var arm = excavator ? ExcavatorArm : GrappleArm;
        var body = new MachineFrame(machine.position, machine.rotation);
        // Pile and wagon lie on opposite sides of the machine. With wagonSlew 90, w = 0 gives -90
        // (pile), 0.5 gives 0 (along the track) and 1 gives 90 (wagon).
        var slew = -machine.wagonSlew + (w * 2f * machine.wagonSlew);
        var boom = arm.BoomAtSource + (w * (arm.BoomAtWagon - arm.BoomAtSource));
        // Dip is added on top of the blend, so the stick can lower the tool at either end of the
        // swing.
        var stick = arm.StickAtSource + (w * (arm.StickAtWagon - arm.StickAtSource)) + (stage.Dip * StickDip);
        var tool = ArmTool(body, slew, boom, stick, out var house, out var boomFrame, out var stickFrame);
        var seed = machine.seed;
        undercarriages.Add(machine.position, machine.rotation, seed);
        houses.Add(house.Origin, house.Rotation, seed);
        booms.Add(boomFrame.Origin, boomFrame.Rotation, seed);
        sticks.Add(stickFrame.Origin, stickFrame.Rotation, seed);
        Ram(house.Point(ExcavatorRamFoot), boomFrame.Point(ExcavatorRamHead), house.Up, seed);
        var pile = Pile(machine);
        var g = MathUtil.Clamp01(stage.Grip);
        if (excavator)
        {
            // The heap is centred HeapBite beyond the source, so the bucket meets its near part;
            // Plan checks track clearance at this same shifted point.
            pile?.Add(machine.source + (machine.outward * HeapBite), machine.rotation, new Vector3(1f, 1f, HeapStretch), seed);
            // The bucket digs where the load is picked up: at the pile when loading, at the wagon
            // when unloading. At the other end it opens to the dump angle, and Grip 1 closes it
            // from either.
            var open = stage.AtWagon == unloading ? BucketDig : BucketDump;
            var bucket = tool.Child(Vector3.Zero, MachineFrame.Pitch(open + (g * (BucketClosed - open))));
            buckets.Add(bucket.Origin, bucket.Rotation, seed);
            if (stage.Carried)
            {
                // The load takes the house's rotation, not the bucket's, so it stays level while
                // the bucket pitches.
                pile?.Add(bucket.Point(BucketLoad), house.Rotation, new Vector3(BucketLoadScale), seed);
            }

            return;
        }

        // Using the house's rotation leaves out the pitch of boom and stick, so the grapple hangs
        // upright from the tool point.
        grappleHeads.Add(tool.Origin, house.Rotation, seed);
        var jawPoint = tool.Origin + LeftHanded.Rotate(house.Rotation, GrappleJawPivot);
        var jaw = MachineFrame.Pitch(JawsOpen + (g * (JawsClosed - JawsOpen)));
        grappleJaws.Add(jawPoint, house.Rotation * jaw, seed);
        // The half turn comes before the jaw pitch in the product, so the same pitch swings this
        // jaw the opposite way to the first.
        grappleJaws.Add(jawPoint, house.Rotation * LeftHanded.Yaw(180f) * jaw, seed);
        if (stage.Carried)
        {
            pile?.Add(tool.Origin - new Vector3(0f, GrappleDepth, 0f), house.Rotation * Across, PieceScale(machine), PieceSeed(machine));
        }

        PileSide(machine, pile);
    }

    private void DrawCrane(Machine machine)
    {
        var stage = StageOf(machine.phase, unloading);
        var w = MathUtil.Clamp01(stage.TowardWagon);
        var body = new MachineFrame(machine.position, machine.rotation);
        var slew = -machine.wagonSlew + (w * 2f * machine.wagonSlew);
        var tip = CraneTip(body, slew, out var house, out var boomFrame, out var fly);
        var seed = machine.seed;
        carriers.Add(machine.position, machine.rotation, seed);
        craneHouses.Add(house.Origin, house.Rotation, seed);
        craneBooms.Add(boomFrame.Origin, boomFrame.Rotation, seed);
        craneFlies.Add(fly.Origin, fly.Rotation, seed);
        Ram(house.Point(CraneRamFoot), boomFrame.Point(CraneRamHead), house.Up, seed);

        var size = machine.piece?.Bounds.Size ?? Vector3.Zero;
        // This is the travel height for the underside of the piece, taken from the higher of deck
        // and pile so that it clears both.
        var high = MathF.Max(machine.deckY, machine.source.Y) + CraneLift;
        var target = stage.AtWagon ? machine.deckY : machine.source.Y;
        var d = MathUtil.Clamp01(stage.Dip);
        // Works up from the piece's underside: Dip 0 puts it at high, 0.5 halfway down and 1 on
        // the target surface. Adding the piece's height and SpreaderDrop gives the hook, and the
        // load below is hung by that same sum. The minimum keeps the hook at least HookBelowTip
        // under the boom tip, even if a tall piece then hangs lower.
        var hook = MathF.Min(size.Y + high + (d * (target - high)) + SpreaderDrop, tip.Y - HookBelowTip);
        cables.Add(new Vector3(tip.X, (hook + tip.Y) / 2f, tip.Z), Quaternion.Identity, new Vector3(CableWidth, tip.Y - hook, CableWidth), seed);
        var hookRotation = house.Rotation * Across;
        var hookPoint = new Vector3(tip.X, hook, tip.Z);
        hooks.Add(hookPoint, hookRotation, seed);
        // Scale factor for a spreader mesh CraneSpreaderLength long. It matches the stretched
        // piece but covers at least SmallestSpreader, which also handles a missing piece with zero
        // size.
        var spread = MathF.Max(size.Z * machine.pieceScale, SmallestSpreader) / CraneSpreaderLength;
        spreaders.Add(hookPoint, hookRotation, new Vector3(1f, 1f, spread), seed);
        var pile = Pile(machine);
        if (stage.Carried)
        {
            pile?.Add(hookPoint - new Vector3(0f, size.Y + SpreaderDrop, 0f), hookRotation, PieceScale(machine), PieceSeed(machine));
        }

        PileSide(machine, pile);
    }

    // A hydraulic cylinder: a unit-length mesh along +Z stretched from its foot to its head.
    private void Ram(Vector3 foot, Vector3 head, Vector3 up, float seed)
    {
        var along = head - foot;
        // Passing the house's up direction fixes the cylinder's roll about its own axis.
        rams.Add(foot, LeftHanded.LookRotation(along, up), new Vector3(1f, 1f, along.Length()), seed);
    }

    /// <summary>
    /// Adds two waiting pieces beside the source, one and two steps outward, leaving the source
    /// spot itself to the carried piece. A machine without a mesh or batch adds nothing.
    /// </summary>
    private void PileSide(Machine machine, ActorBatch? pile)
    {
        if (pile is null || machine.piece is null)
        {
            return;
        }

        var step = machine.piece.Bounds.Size.X + PileGap;
        var seed = PieceSeed(machine);
        pile.Add(machine.source + (machine.outward * step), machine.rotation, PieceScale(machine), Math.Clamp(MathUtil.Frac(seed + PileSeedStep), 0f, 1f));
        pile.Add(machine.source + (machine.outward * (2f * step)), machine.rotation, PieceScale(machine), Math.Clamp(MathUtil.Frac(seed + (2f * PileSeedStep)), 0f, 1f));
    }

    /// <summary>
    /// Machines with the same piece mesh share one batch; null means there is nothing to add to,
    /// which callers must allow for.
    /// </summary>
    private ActorBatch? Pile(Machine machine) => machine.piece is null ? null : pieces.GetValueOrDefault(machine.piece);

    /// <summary>
    /// Only the length along Z is stretched, so the piece's width and height from its bounds can be
    /// used unscaled.
    /// </summary>
    private static Vector3 PieceScale(Machine machine) => new(1f, 1f, machine.pieceScale);

    /// <summary>
    /// Keeps the seed within 0 to 1. A machine seed of 0.8 gives 0.17 for the carried piece, then
    /// 0.48 and 0.79 for the two in the pile.
    /// </summary>
    private static float PieceSeed(Machine machine) => Math.Clamp(MathUtil.Frac(machine.seed + PieceSeedOffset), 0f, 1f);
}
