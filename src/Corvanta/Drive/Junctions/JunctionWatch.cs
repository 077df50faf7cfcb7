using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Rail;
using Corvanta.World;

namespace Corvanta.Drive;

/// <summary>
/// The junction ahead of the train: a trailing switch set against it when nearer, else the next facing one, with
/// each leg's label and icon worked out once per switch per drive. Once per frame.
/// </summary>
public sealed class JunctionWatch(RailNetwork network, RailRouter router, WorldDefinition world, StationNames names, DriveHud hud)
{
    /// <summary>Metres ahead within which junctions are shown.</summary>
    public const float Range = 700f;

    /// <summary>Edges a leg label walks before calling the leg the main line.</summary>
    public const int LabelWalk = 12;

    /// <summary>Degrees either side of straight ahead that still count as straight.</summary>
    public const float StraightDegrees = 4f;

    /// <summary>Bits that hold one leg index (plus one) in a junction signature: up to 31 legs stay apart.</summary>
    public const int LegBits = 5;

    private const int LegSlots = 1 << LegBits;

    private static readonly string[] trailingIcons = ["signal"];
    private static readonly string[] trailingLabels = ["SET FOR YOUR TRACK"];

    private readonly Dictionary<int, string[]> exitLabels = [];
    private readonly Dictionary<int, string[]> exitIcons = [];

    /// <summary>The switch key of the junction shown, -1 for none.</summary>
    public int Key { get; private set; } = -1;

    /// <summary>The leg a trailing switch shown must be set to for the train, -1 when the junction shown is facing.</summary>
    public int TrailingEntry { get; private set; } = -1;

    /// <summary>
    /// A facing junction's signature: unique for every switch key, set leg and route leg, however many legs the
    /// switch has. Never negative, so it never meets a trailing one.
    /// </summary>
    public static int FacingSignature(int switchKey, int setIndex, int routeIndex) =>
        (((switchKey * LegSlots) + Leg(setIndex)) * LegSlots) + Leg(routeIndex);

    /// <summary>A trailing switch's signature: the complement of (state + 8 × key), always negative.</summary>
    public static int TrailingSignature(int switchKey, int state) => ~(state + (8 * switchKey));

    /// <summary>
    /// Finds the junction ahead and shows it, or shows none. Under the autopilot a trailing switch is set for the
    /// train; with assists the HUD shows the leg the drive's route takes and the trailing switch's lever.
    /// </summary>
    public void Watch(in RailCursor leader, int sign, bool autopilot, Route? route, bool assists)
    {
        var facing = router.NextSwitch(leader, sign, Range, out var facingDistance);
        var trailing = router.NextTrailingAgainst(leader, sign, Range, out var trailingDistance, out var entry);
        if (trailing >= 0 && (facing < 0 || trailingDistance < facingDistance))
        {
            Key = trailing;
            TrailingEntry = entry;
            if (autopilot)
            {
                network.SetSwitch(trailing, entry);
            }

            hud.Junction(TrailingSignature(trailing, entry), trailingDistance, trailingIcons, trailingLabels, -1, assists ? 0 : -1, "SWITCH SET AGAINST YOU IN");
            return;
        }

        Key = facing;
        TrailingEntry = -1;
        if (facing < 0)
        {
            hud.HideJunction();
            return;
        }

        if (!exitLabels.TryGetValue(facing, out var labels))
        {
            labels = ExitLabels(facing);
            exitLabels[facing] = labels;
        }

        if (!exitIcons.TryGetValue(facing, out var icons))
        {
            icons = ExitIcons(facing);
            exitIcons[facing] = icons;
        }

        var routeIndex = -1;
        if (assists && route is { valid: true } && route.choices.TryGetValue(facing, out var chosen))
        {
            routeIndex = chosen;
        }

        var setIndex = network.GetSwitchState(facing);
        hud.Junction(FacingSignature(facing, setIndex, routeIndex), facingDistance, icons, labels, setIndex, routeIndex, "JUNCTION IN");
    }

    /// <summary>A junction lever: the trailing switch is always set for the train's track, a facing one to that leg. False when nothing moved.</summary>
    public bool Choose(int index)
    {
        if (Key < 0)
        {
            return false;
        }

        if (TrailingEntry >= 0)
        {
            network.SetSwitch(Key, TrailingEntry);
        }
        else if (index >= 0 && index < network.GetSide(Key).Length)
        {
            network.SetSwitch(Key, index);
        }
        else
        {
            return false;
        }

        return true;
    }

    /// <summary>A switch ahead is set against the train or against its route.</summary>
    public bool SetAgainst(Route? route) =>
        TrailingEntry >= 0 || (Key >= 0 && route is not null && route.choices.TryGetValue(Key, out var leg) && network.GetSwitchState(Key) != leg);

    /// <summary>The label of each leg of a switch: the first station it leads to, "END OF LINE" or "MAIN LINE".</summary>
    public string[] ExitLabels(int key)
    {
        var side = network.GetSide(key);
        var labels = new string[side.Length];
        for (var i = 0; i < side.Length; i++)
        {
            labels[i] = FirstStation(side[i]);
        }

        return labels;
    }

    /// <summary>The icon of each leg of a switch: "left", "straight" or "right" of the approach.</summary>
    public string[] ExitIcons(int key)
    {
        var side = network.GetSide(key);
        var icons = new string[side.Length];
        var approach = Flat(-router.ExitDirection(key ^ 1, 0));
        for (var i = 0; i < side.Length; i++)
        {
            var angle = LeftHanded.SignedAngle(approach, Flat(router.ExitDirection(key, i)), Vector3.UnitY);
            icons[i] = angle > StraightDegrees ? "right" : angle < -StraightDegrees ? "left" : "straight";
        }

        return icons;
    }

    private static int Leg(int index) => Math.Clamp(index + 1, 0, LegSlots - 1);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private string FirstStation(int endCode)
    {
        var code = endCode;
        for (var walked = 0; walked < LabelWalk; walked++)
        {
            var edge = RailNetwork.EdgeOf(code);
            foreach (var placement in world.stations)
            {
                if (placement.station is not null && (placement.line == edge || placement.loopLine == edge))
                {
                    return names.Upper(placement.station);
                }
            }

            // Cross to the far node and carry on out of its other side.
            var piece = network.GetEdge(edge);
            var atEnd = RailNetwork.IsEndOfEdge(code);
            var farNode = atEnd ? piece.startNode : piece.endNode;
            var farCode = RailNetwork.EncodeEnd(edge, !atEnd);
            var node = network.GetNode(farNode);
            var onB = Array.IndexOf(node.sideB, farCode) >= 0;
            var next = onB ? node.sideA : node.sideB;
            if (next.Length == 0)
            {
                return "END OF LINE";
            }

            code = next[0];
        }

        return "MAIN LINE";
    }
}
