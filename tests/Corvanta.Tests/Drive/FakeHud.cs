/*
 * Implements the HUD interface without drawing anything, so a test can see what a drive sends and
 * can play the part of the player. Setters overwrite public fields with their latest arguments,
 * and some also append a name to the log list given by the creator, which shows the order of
 * calls. Several setters drop some or all of their arguments. In the other direction, the Raise
 * and Press methods fire the events synchronously into whatever the drive has subscribed.
 */
using System.Numerics;
using Corvanta.Drive;
using Corvanta.UI;

namespace Corvanta.Tests.Drive;

/// <summary>A HUD that records the calls a drive makes and raises the player's events on demand.</summary>
internal sealed class FakeHud(List<string> log) : IHudView
{
    public event Action<float>? ThrottleChanged;

    public event Action? NotchCrossed;

    public event Action? ReverserPressed;

    public event Action? CameraPressed;

    public event Action? HornPressed;

    public event Action<Vector2>? LookDragged;

    public event Action<float>? Zoomed;

    public event Action? EmergencyPressed;

    public event Action? AutopilotPressed;

    public event Action? WipersPressed;

    public event Action? HeaterPressed;

    public event Action? WashPressed;

    public event Action<int>? JunctionOptionPressed;

    /// <summary>
    /// Starts as NaN so that "not set yet" differs from a throttle set to 0. NaN is unequal to
    /// itself under ==, so test for it with float.IsNaN.
    /// </summary>
    public float throttle = float.NaN;
    public bool autopilot;
    public bool hintActive;
    public string hint = string.Empty;
    public int hintCalls;
    /// <summary>
    /// Zero is both the starting value and what a price of 0 leaves, so zero alone doesn't prove
    /// that SetWashOffer was called.
    /// </summary>
    public int washOffer;
    public bool junctionShown;
    public int junctionSignature;
    public float junctionMeters;
    public string[] junctionLabels = [];
    public string[] junctionIcons = [];
    public int junctionSet;
    public int junctionRoute;
    public string junctionCaption = string.Empty;
    public bool objectiveShown;
    public string objectiveAction = string.Empty;
    public string objectiveTarget = string.Empty;
    public float objectiveMeters;
    public float objectiveRemaining;
    public float objectiveSeconds;
    public float objectiveEta;
    public float routeProgress;
    public float shownSpeed;
    public float shownLimit;
    public float nextLimit;
    public float nextLimitCurrent;
    public bool night;
    public float brakePressure;
    public string clockWeather = string.Empty;
    public IReadOnlyList<string> routeStops = [];
    public int routeTarget;
    public string failureTitle = string.Empty;
    public string failureFine = string.Empty;
    public bool signalShown;
    public int signalAspect;
    public string unit = string.Empty;
    public int reverser;

    /// <summary>
    /// Adds up the handlers on the events; an event without handlers is null and counts 0, and a
    /// handler added twice counts twice. Comparing the sum before and after a teardown shows
    /// whether handlers were detached. A new event has to be added here and in RaiseAll by hand.
    /// </summary>
    public int Subscribers =>
        (ThrottleChanged?.GetInvocationList().Length ?? 0) + (NotchCrossed?.GetInvocationList().Length ?? 0) +
        (ReverserPressed?.GetInvocationList().Length ?? 0) + (CameraPressed?.GetInvocationList().Length ?? 0) +
        (HornPressed?.GetInvocationList().Length ?? 0) + (LookDragged?.GetInvocationList().Length ?? 0) +
        (Zoomed?.GetInvocationList().Length ?? 0) + (EmergencyPressed?.GetInvocationList().Length ?? 0) +
        (AutopilotPressed?.GetInvocationList().Length ?? 0) + (WipersPressed?.GetInvocationList().Length ?? 0) +
        (HeaterPressed?.GetInvocationList().Length ?? 0) + (WashPressed?.GetInvocationList().Length ?? 0) +
        (JunctionOptionPressed?.GetInvocationList().Length ?? 0);

    /// <summary>
    /// Reaches the subscribers only; the throttle field changes only if a handler calls SetThrottle
    /// in return.
    /// </summary>
    public void RaiseThrottle(float value) => ThrottleChanged?.Invoke(value);

    /// <summary>
    /// Fires the events once each in declaration order with fixed arguments, such as throttle 1 and
    /// junction index 1. A handler that throws stops the ones after it.
    /// </summary>
    public void RaiseAll()
    {
        ThrottleChanged?.Invoke(1f);
        NotchCrossed?.Invoke();
        ReverserPressed?.Invoke();
        CameraPressed?.Invoke();
        HornPressed?.Invoke();
        LookDragged?.Invoke(Vector2.One);
        Zoomed?.Invoke(1f);
        EmergencyPressed?.Invoke();
        AutopilotPressed?.Invoke();
        WipersPressed?.Invoke();
        HeaterPressed?.Invoke();
        WashPressed?.Invoke();
        JunctionOptionPressed?.Invoke(1);
    }

    public void PressReverser() => ReverserPressed?.Invoke();

    public void PressJunction(int index) => JunctionOptionPressed?.Invoke(index);

    public void SetUnit(string unit) => this.unit = unit;

    /// <summary>
    /// Empty because the interface demands the method; the call leaves no trace in the fields or
    /// the log.
    /// </summary>
    public void SetMotorCaption(string caption)
    {
    }

    public void SetAssists(bool on)
    {
    }

    public void SetAutopilot(bool on) => autopilot = on;

    public void SetThrottle(float value) => throttle = value;

    public void SetReverser(int direction) => reverser = direction;

    public void SetCabWeather(bool visible, bool wipersOn, bool heaterOn)
    {
    }

    public void SetWashOffer(int price) => washOffer = price;

    /// <summary>
    /// Counts each call even when text and state are unchanged, so a test can tell a repeated hint
    /// from one sent once.
    /// </summary>
    public void SetBrakeHint(bool active, string text)
    {
        log.Add("hud.hint");
        hintCalls++;
        hintActive = active;
        hint = text;
    }

    /// <summary>
    /// The parameter hides the field of the same name, so "this." is needed for the value to be
    /// stored. The maximum speed is dropped.
    /// </summary>
    public void SetSpeed(float shownSpeed, float maxSpeed)
    {
        log.Add("hud.speed");
        this.shownSpeed = shownSpeed;
    }

    public void SetLimit(float limit, float currentSpeed) => shownLimit = limit;

    /// <summary>
    /// Keeps the coming limit and the current one; distance and urgency are not recorded.
    /// </summary>
    public void SetNextLimit(float limit, float distance, float currentLimit, bool urgent)
    {
        nextLimit = limit;
        nextLimitCurrent = currentLimit;
    }

    public void SetCurveStress(float stress)
    {
    }

    public void SetWheelSlip(float amount)
    {
    }

    public void SetChainage(float meters)
    {
    }

    public void SetNight(bool night) => this.night = night;

    public void SetHeat(float motor, bool motorFault, float brakes, bool brakeFault)
    {
    }

    public void SetBrakePressure(float bar) => brakePressure = bar;

    public void SetClock(float hours, string weather) => clockWeather = weather;

    /// <summary>
    /// The aspect is stored even when visible is false, so read signalShown before trusting
    /// signalAspect.
    /// </summary>
    public void SetSignal(bool visible, int aspect, float meters)
    {
        log.Add("hud.signal");
        signalShown = visible;
        signalAspect = aspect;
    }

    /// <summary>
    /// Any call marks the objective as shown. The dwell argument is not kept, while seconds,
    /// remaining metres and arrival time each have their own field.
    /// </summary>
    public void SetObjective(string action, string target, float meters, float seconds, float dwell, float remainingMeters, float etaSeconds)
    {
        log.Add("hud.objective");
        objectiveShown = true;
        objectiveAction = action;
        objectiveTarget = target;
        objectiveMeters = meters;
        objectiveRemaining = remainingMeters;
        objectiveSeconds = seconds;
        objectiveEta = etaSeconds;
    }

    /// <summary>
    /// Clears the flag alone: the last action, target and distances stay readable. Unlike
    /// HideJunction, it adds nothing to the log.
    /// </summary>
    public void HideObjective() => objectiveShown = false;

    /// <summary>
    /// Holds the caller's list itself, not a copy, so later changes to that list show up here too.
    /// </summary>
    public void SetRoute(IReadOnlyList<string> stops, int target, float legProgress)
    {
        routeStops = stops;
        routeTarget = target;
        routeProgress = legProgress;
    }

    /// <summary>
    /// The icon and label arrays are kept by reference, so a caller that reuses its arrays changes
    /// what is read here.
    /// </summary>
    public void SetJunction(int signature, float meters, string[] icons, string[] labels, int setIndex, int routeIndex, string caption)
    {
        log.Add("hud.junction");
        junctionShown = true;
        junctionSignature = signature;
        junctionMeters = meters;
        junctionIcons = icons;
        junctionLabels = labels;
        junctionSet = setIndex;
        junctionRoute = routeIndex;
        junctionCaption = caption;
    }

    public void HideJunction()
    {
        // Logs the same name as SetJunction, so the log gives the moment of the junction update
        // but not its outcome; junctionShown tells the two apart.
        log.Add("hud.junction");
        junctionShown = false;
    }

    public void ShowFailure(string title, string detail, string fine)
    {
        failureTitle = title;
        failureFine = fine;
    }

    /// <summary>
    /// Leaves failureTitle and failureFine as ShowFailure set them, so they tell what was last
    /// shown, not what is on screen now.
    /// </summary>
    public void HideFailure()
    {
    }

    /// <summary>
    /// Time doesn't pass in this HUD; the entry only places the HUD's tick among the other logged
    /// calls.
    /// </summary>
    public void Tick(float deltaTime) => log.Add("hud.tick");
}
