/*
 * Turns events of the drive into banners, sounds, haptics and changes to the player's profile.
 * Faults, collisions and derailments come in through their handlers, and a derailment also charges
 * repairs, shows the failure screen and raises Failed. The horn and the railfans are linked
 * through hornTime: SoundHorn stamps it, and UpdateRailfans pays more while the stamp is recent.
 * The station wash takes its price from the same credits as the repairs, and resets the dirt state
 * that RedrawDirt compares against.
 */
using System.Globalization;
using System.Numerics;
using Corvanta.Career;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Physics;
using Corvanta.Presentation;
using Corvanta.Trains;

namespace Corvanta.Drive;

public sealed partial class DriveSession
{
    /// <summary>
    /// Closes the failure text whether or not repairs were charged.
    /// </summary>
    private const string RetryLine = "Return the train to service with RETRY.";

    /// <summary>The repair charge of a derailment before it is capped at the player's credits.</summary>
    public static int RepairCharge(int locomotivePrice) =>
        Math.Max(HalfEven.ToInt(locomotivePrice * RepairShare), MinimumRepair);

    /// <summary>
    /// Called when a fault starts and again when it clears. The arms are tried in order, so a fault
    /// other than BrakeDrag gets the overheating texts, worded for steam or motor by the lead
    /// vehicle.
    /// </summary>
    public void OnFault(TrainFault fault, bool active)
    {
        var steam = train.Lead.Definition.traction == TractionSound.Steam;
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

    public void OnCollided(float speed)
    {
        // The shake grows with speed between two bounds: 10 gives 2, below 1.5 it stays at 0.3 and
        // above 15 at 3.
        cameraRig.Shake(Math.Clamp(0.2f * speed, 0.3f, 3f));
        audio.Play(Cue.Impact);
        context.haptics.Play(HapticStyle.Heavy);
    }

    public void OnDerailment(DerailReason reason)
    {
        profile.derailments++;
        var credits = profile.money;
        // The charge is capped at the credits held, so it cannot push the balance below zero: a
        // repair of 5000 with 1200 credits takes 1200. A balance of zero or less is charged
        // nothing.
        var charge = credits > 0 ? Math.Min(RepairCharge(train.Lead.Definition.price), credits) : 0;
        profile.money -= charge;
        cameraRig.Shake(4f);
        audio.Play(Cue.Derailment);
        context.haptics.Play(HapticStyle.Heavy);
        var (title, detail) = reason switch
        {
            DerailReason.CurveOverspeed => ("Overspeed in a curve", "Too fast for the curve. Watch the speed limit sign and the curve load meter."),
            DerailReason.TrailedSwitch => ("Trailed a switch", "The switch was set against you. Check the junction before passing it."),
            DerailReason.BufferStop => ("Buffer stop impact", "Hit the buffer stop too hard. Brake earlier at the end of the line."),
            _ => ("Collision", "Collision with another train."),
        };
        // Tests the balance from before the charge, so a driver left with nothing is still told
        // what was taken.
        var fine = credits <= 0
            ? RetryLine
            : string.Create(CultureInfo.InvariantCulture, $"Repairs charged to the driver: {charge:N0} credits. {RetryLine}");
        hud.ShowFailure(title, detail, fine);
        Failed?.Invoke();
    }

    /// <summary>The horn button and the H key: the horn with its echo off the nearest steep wall.</summary>
    public void SoundHorn()
    {
        hornTime = GameTime;
        // Inside a tunnel a fixed distance replaces the probing. insideTunnel is the value
        // UpdateCamera last set.
        audio.Horn(insideTunnel ? TunnelEchoDistance : EchoWallDistance());
    }

    /// <summary>Metres to the nearest steep mesh surface round the lead car within 180 m, or 0 when none.</summary>
    public float EchoWallDistance()
    {
        var lead = train.Lead.View;
        var origin = lead.Position + (Vector3.UnitY * EchoProbeHeight);
        var heading = Flat(lead.Forward);
        // A lead car pointing straight up or down has no level heading, and normalising a zero
        // vector would give NaN.
        if (heading.LengthSquared() < 1e-10f)
        {
            heading = Vector3.UnitZ;
        }

        heading = Vector3.Normalize(heading);
        var nearest = 0f;
        for (var k = 0; k < EchoProbes; k++)
        {
            // Probes fan out in steps of 45° from the heading, so probe 2 points at a right angle
            // to the train.
            var direction = LeftHanded.Rotate(LeftHanded.Yaw(k * 45f), heading);
            // The normal of level ground has a Y near 1 and that of a wall a Y near 0, so the
            // limit on Y drops floors and gentle slopes. A nearest of 0 stands for no wall yet,
            // hence its own test.
            if (engine.Physics.Raycast(origin, direction, EchoRange, out RaycastHit hit)
                && hit.IsMesh && hit.Normal.Y < EchoSteepWall
                && (nearest == 0f || hit.Distance < nearest))
            {
                nearest = hit.Distance;
            }
        }

        return nearest;
    }

    /// <summary>The HUD's wash button: only while a stop is served, with a price and no wash running.</summary>
    public void OnStationWash()
    {
        // Read before dirt.Wash changes the dirt, so the charge and the banner show the same
        // amount.
        var price = dirt.WashPrice;
        if (!StationBusy || price == 0 || wash is null || wash.Running)
        {
            return;
        }

        if (profile.money < price)
        {
            banner.Show("STATION WASH", "NOT ENOUGH CREDITS");
            return;
        }

        profile.money -= price;
        wash.Start(train, dirt.tint);
        washDecision = 0f;
        // Must run before shownDirt is taken, so that RedrawDirt compares later dirt with the
        // washed state.
        dirt.Wash();

        // The wash itself shows the train clean once the last car is rinsed.
        shownDirt = dirt.Shader;
        hud.SetWashOffer(0);
        audio.Play(Cue.Confirm);
        context.haptics.Play(HapticStyle.Success);
        banner.Show("TRAIN WASHED", "-" + HalfEven.Grouped(price) + " CR");
    }

    /// <summary>Every 0.5 s: the first railfan spot within reach pays reputation, never the same spot twice in a row.</summary>
    private void UpdateRailfans(float speed)
    {
        if (speed < RailfanMinSpeed || context.pedestrians is not { } people)
        {
            return;
        }

        var lead = train.Lead.View.Position;
        var spots = people.RailfanSpots;
        for (var i = 0; i < spots.Count; i++)
        {
            // The spot that paid last is passed over until another one pays, so lingering near a
            // lone spot earns once.
            if (i == lastRailfanSpot)
            {
                continue;
            }

            var spot = new Vector3(spots[i].X, spots[i].Y, spots[i].Z);
            if (Vector3.Distance(spot, lead) > RailfanReach)
            {
                continue;
            }

            // The first spot in list order wins, not the nearest, and the return below limits a
            // call to one payment.
            lastRailfanSpot = i;
            var pay = RailfanBase;
            // The two bonuses are independent: a recent horn and a speed strictly inside the
            // photogenic range together pay RailfanBase plus twice RailfanBonus.
            if (GameTime - hornTime < HornMemory)
            {
                pay += RailfanBonus;
            }

            if (speed > PhotogenicMin && speed < PhotogenicMax)
            {
                pay += RailfanBonus;
            }

            profile.reputation += pay;
            banner.Show("RAILFANS BY THE LINE", string.Create(CultureInfo.InvariantCulture, $"+{pay} REPUTATION"));
            return;
        }
    }
}
