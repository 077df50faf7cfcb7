/*
 * Lays out the driving lesson as an ordered array of coach marks, each pairing its wording with an
 * optional screen element and an optional test for finishing by itself. The tests are lambdas over
 * this Tutorial object, so they read Train and the pressed flags when they are called, not when
 * the array is built. Order carries meaning: the train is set moving, later brought to rest, and
 * only then asked to change direction, which its text allows only while stopped.
 */
using System.Globalization;

namespace Corvanta.Presentation;

public sealed partial class Tutorial
{
    /// <summary>Speed the GET MOVING step asks for, km/h.</summary>
    public const float MovingKmh = 30f;

    /// <summary>Lever position above which POWER AND BRAKE is done.</summary>
    public const float PowerThrottle = 0.25f;

    /// <summary>
    /// One metre per second is 3600 / 1000 = 3.6 km/h. GET MOVING multiplies the size of
    /// Train.Speed by this, so 30 km/h is reached at about 8.33 m/s, in either direction of travel.
    /// </summary>
    public const float KmhPerMps = 3.6f;

    /// <summary>
    /// One coach mark: its heading and text, the name of the element to highlight (none for no frame) and the
    /// condition that ends it by itself (none: the player moves on with NEXT).
    /// </summary>
    public readonly struct Step(string title, string body, string? target, Func<bool>? done)
    {
        public readonly string title = title;
        /// <summary>
        /// GET MOVING spells its speed out here as plain text, so a change to MovingKmh needs the
        /// same change in the wording.
        /// </summary>
        public readonly string body = body;
        /// <summary>
        /// Steps may share an element: "quadrant" and "speedometer" each serve two, so a renamed
        /// element must be changed in both.
        /// </summary>
        public readonly string? target = target;
        /// <summary>
        /// With no Train, the tests that read it give false and the step stays open. Limits differ
        /// at the edge: a lever at exactly 0.25 does not finish POWER AND BRAKE, while exactly 30
        /// km/h finishes GET MOVING. STOP THE TRAIN needs zero speed and a lever below zero
        /// together, so rolling to rest with the lever at 0 is not enough.
        /// </summary>
        public readonly Func<bool>? done = done;
    }

    // Built once, with the lesson; conditions read the lesson's train.
    private Step[] Steps() =>
    [
        new("WELCOME TO THE DRIVING SCHOOL", "A few minutes on a quiet line to learn the controls. Follow the highlighted parts of the screen.", null, null),
        new("POWER AND BRAKE", "This is the controller. Drag the handle up through notches 1 to 4 for power. Below zero are the brake notches B1 to B3.", "quadrant",
            () => Train is { } t && t.Throttle > PowerThrottle),
        new("YOUR SPEED", "The speedometer. The red sector on the dial starts at the current speed limit.", "speedometer", null),
        new("SPEED LIMITS", "The round sign is the limit for this stretch. The yellow text warns about the next limit and how far away it is. Signs along the track show the same numbers.", "limit-sign", null),
        new("GET MOVING", "Accelerate to 30 km/h.", "speedometer", () => Train is { } t && MathF.Abs(t.Speed) * KmhPerMps >= MovingKmh),
        new("CURVE LOAD", "The curve scale. The marker swings left or right with the curve; in the red zone the train is about to leave the rails. BAR is the brake pipe pressure: it drops while you brake.", "curve-scale", null),
        new("MOTOR AND BRAKE HEAT", "MOTOR rises while you pull hard, BRAKES while you brake long. Green is normal, amber warm, red hot and the dial flashes: a hot motor drops to 65 % power until it cools, hot brakes fade. Ease off and both recover.", "motor-heat", null),
        new("SIGNALS", "This plate shows the next signal and its distance. Green: line clear. Yellow: be ready to stop at the next one. Red: stop before it. Passing a red signal triggers the emergency brake and costs stars.", "signal-plate", null),
        new("CAMERAS", "Tap VIEW to cycle between the orbit camera, the cab with its working desk instruments and a cinematic trackside camera. Drag to look around.", "camera", () => cameraPressed),
        new("HORN", "Sound the horn before level crossings and stations.", "horn", () => hornPressed),
        new("JUNCTIONS", "When a junction comes up, this panel shows each route and the next station on it. Tap a route to set the switch. In contracts the right one is outlined in green.", "junction", null),
        new("NETWORK MAP", "The map button opens the network map straight from the cab, with your train, the route and the stations. The run pauses while it is open.", "map-button", null),
        new("STATIONS", "Stop with the whole train along the platform. The doors open on the platform side by themselves and close with the guard's whistle when you apply power again.", null, null),
        new("STOP THE TRAIN", "Pull the lever down into BRAKE and bring the train to a complete stop.", "quadrant", () => Train is { } t && t.Speed == 0f && t.Throttle < 0f),
        new("CHANGE DIRECTION", "While stopped, flip the FWD/REV switch to reverse the direction of travel.", "reverser", () => reverserPressed),
        new("AUTOPILOT", "AUTO drives for you, respecting limits and stopping at your next station. Any lever input takes back control.", "autopilot", null),
        new("EMERGENCY BRAKE", "STOP is the emergency brake: the fastest way to stop, but rough on passengers and it costs stars.", "emergency", null),
        new("YOU ARE READY", string.Format(CultureInfo.InvariantCulture, "That is everything you need. {0:N0} credits have been added to your account. Pick a contract in Career when you are ready.", Reward), null, null),
    ];
}
