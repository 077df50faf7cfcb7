using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Rail;

namespace Corvanta.Trains;

/// <summary>
/// One vehicle of a train: its definition, its two bogie cursors on the track graph and the parts of its model
/// that move. The train's physics step moves the cursors and calls <see cref="UpdateView"/> once per frame.
/// </summary>
public sealed partial class TrainCar
{
    /// <summary>Sideways distance from the track centre to the rail the body leans about (m).</summary>
    public const float HalfGauge = 0.75f;

    /// <summary>Greatest lean in a curve (degrees).</summary>
    public const float MaxLean = 9f;

    /// <summary>Rate of the lean's exponential approach (per second).</summary>
    public const float LeanResponse = 6f;

    public const float TremorDegrees = 0.6f;

    /// <summary>Radians per second.</summary>
    public const float TremorFrequency = 38f;

    public const float SwayDegrees = 1.6f;

    /// <summary>Speed at which sway reaches its full amplitude (m/s).</summary>
    public const float SwaySpeed = 25f;

    /// <summary>Spacing of rail joints on jointed track (m).</summary>
    public const float RailLength = 12.5f;

    /// <summary>How far the body dips at a joint (m).</summary>
    public const float JointDrop = 0.012f;

    /// <summary>How far the body pitches at a joint (degrees).</summary>
    public const float JointPitch = 0.25f;

    public const float ShiverDegrees = 0.25f;

    /// <summary>Radius of the coupling rods' circle (m).</summary>
    public const float CrankRadius = 0.32f;

    public const string FrontBogie = "Bogie Front";
    public const string RearBogie = "Bogie Rear";
    public const string Rods = "Rods";
    public const string DoorGroup = "Doors";

    /// <summary>Time for a door to open or close (s).</summary>
    public const float DoorSeconds = 1.4f;

    /// <summary>Sideways offset of a default coach door from the centre line (m).</summary>
    public const float EndDoorSide = 1.45f;

    /// <summary>Distance of a default coach door from the car's end (m).</summary>
    public const float EndDoorInset = 1.2f;

    // Share of the curve lean: none below 2 m/s² of lateral acceleration, full at 3.2 m/s².
    private const float LeanStart = 2f;
    private const float LeanSpan = 1.2f;
    private const float NoLean = 0.01f;
    private const float RoughMin = 0.001f;
    private const float DoorEpsilon = 0.00001f;
    private const float DegreesPerRadian = 57.29578f;

    private readonly SceneObject? frontBogie;
    private readonly SceneObject? rearBogie;
    private readonly List<SceneObject> drivingWheels = [];
    private readonly List<Quaternion> drivingWheelRest = [];
    private readonly List<Vector3> drivingWheelAxes = [];
    private readonly List<Vector3> doorPoints = [];
    private readonly SceneObject? rods;
    private readonly Vector3 rodsRest;
    private RailCursor front;
    private RailCursor rear;
    private Vector2 doorTarget;
    private Vector2 doorOpen;
    private float wheelAngle;
    private float lean;

    /// <summary>Collects the model's moving parts; the cursors are left for the caller to place.</summary>
    public TrainCar(RollingStockDefinition definition, SceneObject view)
    {
        Definition = definition;
        View = view;

        var foundDoors = false;
        Walk(view, node =>
        {
            if (node.Name == DoorGroup)
            {
                foundDoors = true;
                foreach (var child in node.Children)
                {
                    doorPoints.Add(view.InverseTransformPoint(child.Position));
                }
            }
        });

        CollectRenderers(foundDoors);

        if (doorPoints.Count == 0 && definition.kind == RollingStockKind.Coach)
        {
            for (var s = -1; s <= 1; s += 2)
            {
                for (var e = -1; e <= 1; e += 2)
                {
                    doorPoints.Add(new Vector3(s * EndDoorSide, 0f, e * ((definition.length / 2f) - EndDoorInset)));
                }
            }
        }

        SceneObject? frontNode = null, rearNode = null, rodNode = null;
        var rightAxis = view.Right;
        Walk(view, node =>
        {
            switch (node.Name)
            {
                case FrontBogie:
                    frontNode = node;
                    break;
                case RearBogie:
                    rearNode = node;
                    break;
                case Rods:
                    rodNode = node;
                    break;
                default:
                    if (node.Name.Contains("wheel", StringComparison.OrdinalIgnoreCase) && CarriesRenderer(node))
                    {
                        drivingWheels.Add(node);
                        drivingWheelRest.Add(node.LocalRotation);
                        drivingWheelAxes.Add(node.Parent is { } parent ? parent.InverseTransformDirection(rightAxis) : rightAxis);
                    }

                    break;
            }
        });

        frontBogie = frontNode;
        rearBogie = rearNode;
        rods = rodNode;
        rodsRest = rodNode?.LocalPosition ?? Vector3.Zero;
    }

    public RollingStockDefinition Definition { get; }

    /// <summary>The car's root node; the body is placed by moving it.</summary>
    public SceneObject View { get; }

    /// <summary>Centre of the front bogie; by reference, so the train moves it in place.</summary>
    public ref RailCursor Front => ref front;

    /// <summary>Centre of the rear bogie.</summary>
    public ref RailCursor Rear => ref rear;

    /// <summary>The car stands reversed on its cursors (its model faces the rear).</summary>
    public bool Flipped { get; set; }

    /// <summary>Door positions in the car's local space.</summary>
    public IReadOnlyList<Vector3> DoorPoints => doorPoints;

    /// <summary>Common turning angle of the wheels, degrees in (−360, 360).</summary>
    internal float WheelAngle => wheelAngle;

    /// <summary>Current body lean about the forward axis, degrees.</summary>
    internal float Lean
    {
        get => lean;
        set => lean = value;
    }

    internal Vector2 DoorOpen => doorOpen;

    internal int WheelCount => drivingWheels.Count;

    /// <summary>Requests the door state per side; the doors move during the following view updates.</summary>
    public void SetDoors(bool left, bool right) => doorTarget = new Vector2(left ? 1f : 0f, right ? 1f : 0f);

    /// <summary>
    /// Places the car for this frame. travelled is the signed distance the train moved this frame (m), speed its
    /// signed speed (m/s), deltaTime the frame time (s); a held train passes 0 and 0.
    /// </summary>
    public void UpdateView(RailNetwork network, float travelled, float speed, float deltaTime)
    {
        AnimateDoors(deltaTime);

        network.Sample(Front, out var frontPosition, out var frontTangent);
        network.Sample(Rear, out var rearPosition, out var rearTangent);
        var d = frontPosition - rearPosition;
        if (Flipped)
        {
            d = -d;
            (frontTangent, rearTangent) = (-rearTangent, -frontTangent);
        }

        var up = Vector3.UnitY;
        var q = LeftHanded.LookRotation(d, up);
        var m = (frontPosition + rearPosition) * 0.5f;

        var k = LeftHanded.SignedAngle(rearTangent, frontTangent, up) * MathUtil.Deg2Rad / MathF.Max(d.Length(), 1f);
        var share = MathUtil.Clamp01(((speed * speed * MathF.Abs(k)) - LeanStart) / LeanSpan);
        var target = (k >= 0f ? 1f : -1f) * MaxLean * share * share;
        var time = (float)View.Engine.Time.ElapsedTime;
        if (share > 0f)
        {
            target += share * TremorDegrees * MathF.Sin(m.X + (time * TremorFrequency));
        }

        lean += MathUtil.Clamp01(1f - MathF.Exp(-LeanResponse * deltaTime)) * (target - lean);

        var p = m;
        var r = q;
        if (MathF.Abs(lean) > NoLean)
        {
            var f = LeftHanded.Rotate(q, Vector3.UnitZ);
            var x = LeftHanded.Rotate(q, Vector3.UnitX);
            var pivot = m - (x * (lean >= 0f ? HalfGauge : -HalfGauge));
            var l = LeftHanded.AxisAngle(f, lean);
            p = pivot + LeftHanded.Rotate(l, m - pivot);
            r = l * q;
        }

        var edge = network.GetEdge(Front.edge);
        var a = MathUtil.Clamp01(speed / SwaySpeed) * edge.roughness;
        if (a > RoughMin)
        {
            var phi = (Front.distance * 0.11f) + (Definition.length * 0.37f);
            var roll = (a * SwayDegrees * ((0.7f * MathF.Sin(phi)) + (0.3f * MathF.Sin((2.3f * phi) + 1.7f))))
                + (a * ShiverDegrees * MathF.Sin((17f * time) + phi));
            r = LeftHanded.AxisAngle(LeftHanded.Rotate(r, Vector3.UnitZ), roll) * r;
            if (edge.jointed)
            {
                var u = Front.distance - (MathF.Floor(Front.distance / RailLength) * RailLength);
                var b = a * MathF.Exp(-4f * u * u);
                p -= up * (b * JointDrop);
                r = LeftHanded.AxisAngle(LeftHanded.Rotate(r, Vector3.UnitX), b * JointPitch) * r;
            }
        }

        View.SetPositionAndRotation(p, r);

        if (frontBogie is not null)
        {
            frontBogie.Rotation = LeftHanded.LookRotation(frontTangent, up);
        }

        if (rearBogie is not null)
        {
            rearBogie.Rotation = LeftHanded.LookRotation(rearTangent, up);
        }

        if (drivingWheels.Count == 0)
        {
            return;
        }

        var turn = (Flipped ? -travelled : travelled) / Definition.drivingWheelRadius * DegreesPerRadian;
        wheelAngle = (wheelAngle + turn) % 360f;

        if (rods is not null)
        {
            var theta = wheelAngle * MathUtil.Deg2Rad;
            rods.LocalPosition = rodsRest + new Vector3(0f, CrankRadius * MathF.Cos(theta), CrankRadius * MathF.Sin(theta));
        }

        for (var i = 0; i < drivingWheels.Count; i++)
        {
            drivingWheels[i].LocalRotation = LeftHanded.AxisAngle(drivingWheelAxes[i], wheelAngle) * drivingWheelRest[i];
        }
    }

    /// <summary>The door step; <see cref="UpdateView"/> runs it first, every time.</summary>
    public void AnimateDoors(float deltaTime)
    {
        var remaining = Vector2.Distance(doorOpen, doorTarget);
        if (remaining < DoorEpsilon)
        {
            return;
        }

        var step = deltaTime / DoorSeconds;
        doorOpen = remaining <= step ? doorTarget : doorOpen + ((doorTarget - doorOpen) / remaining * step);
        WriteDoors(Eased(doorOpen.X), Eased(doorOpen.Y));
    }

    private static float Eased(float open)
    {
        var v = MathUtil.Clamp01(open);
        return (3f * v * v) - (2f * v * v * v);
    }

    // Active nodes in hierarchy order, the root included.
    private static void Walk(SceneObject node, Action<SceneObject> visit)
    {
        if (!node.ActiveSelf)
        {
            return;
        }

        visit(node);
        foreach (var child in node.Children)
        {
            Walk(child, visit);
        }
    }
}
