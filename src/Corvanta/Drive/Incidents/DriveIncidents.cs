/*
 * Turns train events into what the driver perceives. A fault becomes a banner, a collision becomes
 * shake, sound and haptics, and a derailment adds a repair charge and the failure card. The
 * methods do not call each other and keep no state between calls.
 */
using Corvanta.Career;
using Corvanta.Presentation;
using Corvanta.Trains;
using Corvanta.UI;

namespace Corvanta.Drive;

/// <summary>What the driver sees, hears and feels of the train's faults, collisions and derailments.</summary>
public sealed class DriveIncidents(DriveContext context, Train train, MissionRunner? mission, DriveHud hud, DriveCareer career)
{
    /// <summary>Camera shake of a derailment.</summary>
    public const float DerailShake = 4f;

    private readonly BannerView banner = context.banner;
    private readonly AudioDirector audio = context.audio;
    private readonly CameraRig cameraRig = context.cameraRig;

    public void Fault(TrainFault fault, bool active)
    {
        var steam = train.Lead.Definition.traction == TractionSound.Steam;
        // The two brake-drag arms must stay first, since the wildcard arms below take whatever
        // other fault arrives, worded by the lead unit's traction.
        var (kicker, title) = (fault, active) switch
        {
            (TrainFault.BrakeDrag, true) => ("BRAKE PIPE FAULT", "BRAKES DRAGGING · STOP FOR 6 S TO INSPECT"),
            (TrainFault.BrakeDrag, false) => ("BRAKES INSPECTED", "RUNNING FREE AGAIN"),
            (_, true) => (steam ? "LOW WATER" : "TRACTION MOTOR OVERHEATING", "POWER HALVED · EASE OFF THE THROTTLE"),
            _ => (steam ? "WATER RECOVERED" : "MOTOR COOLED", "FULL POWER AVAILABLE"),
        };
        banner.Show(kicker, title);

        // The inspection stop is not held against the driver.
        if (fault == TrainFault.BrakeDrag && !active && mission is not null)
        {
            mission.Credit(Train.InspectionSeconds);
        }

        if (active)
        {
            audio.Play(Cue.Back);
        }
    }

    public void Collided(float speed)
    {
        // Shake grows with speed between a floor and a cap: 5 gives 1, below 1.5 stays at 0.3, and
        // above 15 stays at 3, under the derailment's 4.
        cameraRig.Shake(Math.Clamp(0.2f * speed, 0.3f, 3f));
        audio.Play(Cue.Impact);
        context.haptics.Play(HapticStyle.Heavy);
    }

    /// <summary>The repairs are charged, then the jolt and the failure card.</summary>
    public void Derailed(DerailReason reason)
    {
        // The charge comes first because the card needs both results; without credits it leaves
        // the amount out.
        var charge = career.ChargeRepairs(train.Lead.Definition.price, out var hadCredits);
        cameraRig.Shake(DerailShake);
        audio.Play(Cue.Derailment);
        context.haptics.Play(HapticStyle.Heavy);
        hud.Failure(reason, charge, hadCredits);
    }
}
