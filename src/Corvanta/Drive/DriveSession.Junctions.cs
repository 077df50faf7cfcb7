using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Presentation;
using Corvanta.Rail;

namespace Corvanta.Drive;

public sealed partial class DriveSession
{
    /// <summary>Edges a leg label walks before calling the leg the main line.</summary>
    public const int LabelWalk = 12;

    /// <summary>Degrees either side of straight ahead that still count as straight.</summary>
    public const float StraightDegrees = 4f;

    /// <summary>Bits that hold one leg index (plus one) in a junction signature: up to 31 legs stay apart.</summary>
    public const int LegBits = 5;

    private const int LegSlots = 1 << LegBits;

    /// <summary>
    /// A facing junction's signature: unique for every switch key, set leg and route leg, however many legs the
    /// switch has. Never negative, so it never meets a trailing one.
    /// </summary>
    public static int FacingSignature(int switchKey, int setIndex, int routeIndex) =>
        (((switchKey * LegSlots) + Leg(setIndex)) * LegSlots) + Leg(routeIndex);

    /// <summary>A trailing switch's signature: the complement of (state + 8 × key), always negative.</summary>
    public static int TrailingSignature(int switchKey, int state) => ~(state + (8 * switchKey));

    /// <summary>A junction lever: the trailing switch is always set for the train's track, a facing one to that leg.</summary>
    public void OnJunctionOption(int index)
    {
        if (junctionKey < 0)
        {
            return;
        }

        if (trailingEntry >= 0)
        {
            network.SetSwitch(junctionKey, trailingEntry);
        }
        else if (index >= 0 && index < network.GetSide(junctionKey).Length)
        {
            network.SetSwitch(junctionKey, index);
        }
        else
        {
            return;
        }

        audio.Play(Cue.Click);
        context.haptics.Play(HapticStyle.Light);
    }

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
                    return Upper(placement.station);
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

    /// <summary>Shows the junction ahead: a trailing switch set against the train when nearer, else the next facing one.</summary>
    private void UpdateJunction()
    {
        var leader = train.Leader;
        var sign = TravelSign;
        var facing = router.NextSwitch(leader, sign, JunctionRange, out var facingDistance);
        var trailing = router.NextTrailingAgainst(leader, sign, JunctionRange, out var trailingDistance, out var entry);
        if (trailing >= 0 && (facing < 0 || trailingDistance < facingDistance))
        {
            junctionKey = trailing;
            trailingEntry = entry;
            if (autopilot)
            {
                network.SetSwitch(trailing, entry);
            }

            hud.SetJunction(TrailingSignature(trailing, entry), trailingDistance, trailingIcons, trailingLabels, -1, assists ? 0 : -1, "SWITCH SET AGAINST YOU IN");
            return;
        }

        junctionKey = facing;
        trailingEntry = -1;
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
        if ((mission is not null || routeTarget is not null) && assists && ActiveRoute is { valid: true } route && route.choices.TryGetValue(facing, out var chosen))
        {
            routeIndex = chosen;
        }

        var setIndex = network.GetSwitchState(facing);
        hud.SetJunction(FacingSignature(facing, setIndex, routeIndex), facingDistance, icons, labels, setIndex, routeIndex, "JUNCTION IN");
    }

    /// <summary>The route hint warns of a switch ahead set against the train or against its route.</summary>
    private bool RouteHintWarning()
    {
        if (trailingEntry >= 0)
        {
            return true;
        }

        return junctionKey >= 0 && ActiveRoute is { } route && route.choices.TryGetValue(junctionKey, out var leg) && network.GetSwitchState(junctionKey) != leg;
    }
}
