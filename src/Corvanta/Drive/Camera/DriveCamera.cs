using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Environment;
using Corvanta.Presentation;
using Corvanta.Rail;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Drive;

/// <summary>
/// Points the camera for a drive and dresses what the train runs through: the headlight, the tunnel and bridge
/// sounds, the bridge rumble, the curve shake and the trackside or tunnel shot. Once per frame.
/// </summary>
public sealed class DriveCamera
{
    /// <summary>Height of the headlight over the rail at the lead's front, m.</summary>
    public const float HeadlightHeight = 2.4f;

    /// <summary>Gain on the headlight colour with extra lights fitted.</summary>
    public const float ExtraLightsGain = 1.4f;

    /// <summary>Night amount above which the headlight burns in the open.</summary>
    public const float NightHeadlight = 0.3f;

    /// <summary>Cab shake on a bridge at 30 m/s and above.</summary>
    public const float BridgeShake = 0.03f;

    /// <summary>Cab shake per unit of curve stress.</summary>
    public const float CurveShake = 0.15f;

    /// <summary>In a tunnel the outside views ride this high over the tail, m, and look this far past the head, m.</summary>
    public const float TunnelCameraHeight = 4.4f;

    public const float TunnelLookAhead = 30f;

    /// <summary>The trackside camera stands this far ahead along the line, this far to a side and this high, m.</summary>
    public const float TracksideLead = 240f;

    public const float TracksideSide = 15f;

    public const float TracksideHeight = 3.5f;

    /// <summary>A trackside spot this far from the lead car is left behind whichever way, m.</summary>
    public const float TracksideForget = 312f;

    /// <summary>A trackside spot this far behind the lead car is passed, m.</summary>
    public const float TracksidePassed = 70f;

    /// <summary>Field of view of the trackside shot, degrees.</summary>
    public const float TracksideFov = 42f;

    private readonly DriveContext context;
    private readonly CameraRig cameraRig;
    private readonly GameEngine engine;
    private readonly RailNetwork network;
    private readonly EnvironmentSystem environment;
    private readonly AudioDirector audio;
    private readonly Train train;
    private readonly RouteMemory tracksideRoute = new();
    private readonly Vector3 headlightOffset;
    private bool tracksideValid;
    private Vector3 tracksidePosition;

    /// <summary>Puts the orbit view on the lead and finds where its headlight sits.</summary>
    public DriveCamera(DriveContext context, Train train, Vector3 cabPosition)
    {
        this.context = context;
        this.train = train;
        cameraRig = context.cameraRig;
        engine = context.engine;
        network = context.trains.Network;
        environment = context.environment;
        audio = context.audio;
        cameraRig.SetView(CameraView.Orbit);
        cameraRig.Follow(train.Lead.View, cabPosition);
        network.Sample(train.Lead.Front, out var rail, out _);
        headlightOffset = train.Lead.View.InverseTransformPoint(rail) + (Vector3.UnitY * HeadlightHeight);
    }

    /// <summary>Either end of the train is in a tunnel, as of the last frame.</summary>
    public bool InsideTunnel { get; private set; }

    /// <summary>Where the listener and the trackside systems stand: the main camera, else the rig.</summary>
    public Vector3 Position => engine.Cameras.Main?.SceneObject.Position ?? cameraRig.SceneObject.Position;

    /// <summary>The fitted headlight colour; extra lights make it brighter.</summary>
    public static void FitHeadlight(IWorldLights lights, LocomotiveLook look)
    {
        var colour = look.Fitted(WorkshopSlot.Headlights)?.color ?? lights.WarmHeadlight;
        if (look.Fitted(WorkshopSlot.ExtraLights) is not null)
        {
            colour *= ExtraLightsGain;
        }

        lights.HeadlightColor = colour;
    }

    /// <summary>The curve shake, the surroundings and the shot, then how fast the view feels.</summary>
    public void Frame(float speed)
    {
        if (train.CurveStress > 0f)
        {
            cameraRig.Shake(CurveShake * train.CurveStress);
        }

        Surroundings(speed);
        cameraRig.SetSpeedFactor(train.MaxSpeed > 0f ? speed / train.MaxSpeed : 0f);
    }

    /// <summary>Lets the camera go and puts the warm headlight back out.</summary>
    public void End()
    {
        cameraRig.SetScripted(false, Vector3.Zero, Vector3.Zero, 0f);
        if (context.worldLights is { } lights)
        {
            lights.SetHeadlight(Vector3.Zero, Vector3.UnitZ, false);
            lights.HeadlightColor = lights.WarmHeadlight;
        }
    }

    private void Surroundings(float speed)
    {
        var forward = train.Reverser >= 0;
        var head = forward ? train.Lead.Front : train.Cars[^1].Rear;
        var tail = forward ? train.Lead.Rear : train.Cars[^1].Front;
        var headEdge = network.GetEdge(head.edge);
        var tailEdge = network.GetEdge(tail.edge);
        var tunnel = headEdge.InTunnel(head.distance) || tailEdge.InTunnel(tail.distance);
        InsideTunnel = tunnel;

        var lead = train.Lead.View;
        context.worldLights?.SetHeadlight(lead.TransformPoint(headlightOffset), lead.Forward, tunnel || environment.NightAmount > NightHeadlight);
        audio.SetTunnel(tunnel, Position);

        var onBridge = headEdge.OnBridge(head.distance) || tailEdge.OnBridge(tail.distance);
        audio.SetBridge(onBridge);
        var view = cameraRig.View;
        if (onBridge && view == CameraView.Cab)
        {
            cameraRig.Shake(MathF.Min(speed / 30f, 1f) * BridgeShake);
        }

        if (!tunnel || view == CameraView.Cab)
        {
            if (view == CameraView.Trackside)
            {
                if (!tracksideValid || TracksidePassedBy())
                {
                    PlaceTrackside();
                }

                cameraRig.SetScripted(true, tracksidePosition, lead.Position + (Vector3.UnitY * 2f), TracksideFov);
            }
            else
            {
                tracksideValid = false;
                cameraRig.SetScripted(false, Vector3.Zero, Vector3.Zero, 0f);
            }

            return;
        }

        // In a tunnel the chase and trackside views ride above the tail looking past the head.
        network.Sample(head, out var headPoint, out _);
        network.Sample(tail, out var tailPoint, out _);
        var along = headPoint - tailPoint;
        var unit = along.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(along);
        cameraRig.SetScripted(true, tailPoint + (Vector3.UnitY * TunnelCameraHeight), headPoint + (unit * TunnelLookAhead) + (Vector3.UnitY * 1.5f), 0f);
    }

    private void PlaceTrackside()
    {
        var cursor = train.LeaderAhead;
        tracksideRoute.choices.Clear();
        network.Move(ref cursor, TracksideLead, tracksideRoute, false);
        network.Sample(cursor, out var point, out var tangent);
        var side = LeftHanded.Right(tangent);
        var sign = engine.Random.U() < 0.5f ? -1f : 1f;
        tracksidePosition = point + (side * TracksideSide * sign) + (Vector3.UnitY * TracksideHeight);
        tracksideValid = true;
    }

    private bool TracksidePassedBy()
    {
        var p = train.Lead.View.Position;
        var offset = p - tracksidePosition;
        var distance = offset.Length();
        if (distance > TracksideForget)
        {
            return true;
        }

        if (distance <= TracksidePassed)
        {
            return false;
        }

        network.Sample(train.Leader, out _, out var tangent);
        if (train.Reverser < 0)
        {
            tangent = -tangent;
        }

        return Vector3.Dot(offset, tangent) > 0f;
    }
}
