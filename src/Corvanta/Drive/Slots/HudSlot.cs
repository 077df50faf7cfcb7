/*
 * Adapts one HudView to the interface a drive works with and holds no HUD state of its own. Driver
 * input leaves through the events, whose handlers are attached to the view itself, and display
 * values come in through the setters. Nothing is cached, compared or range-checked on the way, so
 * repeated values and the order of calls reach the view exactly as the drive made them.
 */
using System.Numerics;
using Corvanta.UI;

namespace Corvanta.Drive;

/// <summary>The driving HUD screen as a drive reaches it: every event and setter passed straight through.</summary>
public sealed class HudSlot(HudView view) : IHudView
{
    /// <summary>
    /// Gives access to the wrapped view itself; a handler added there and one added through this
    /// slot end up on the same event.
    /// </summary>
    public HudView View => view;

    /// <summary>
    /// The explicit accessors hand the handler to the view, so this slot has no delegate to raise
    /// and dropping the slot detaches nobody. A subscriber has to remove the same handler again,
    /// through this slot or another one around the same view, or the view keeps it.
    /// </summary>
    public event Action<float>? ThrottleChanged
    {
        add => view.ThrottleChanged += value;
        remove => view.ThrottleChanged -= value;
    }

    public event Action? NotchCrossed
    {
        add => view.NotchCrossed += value;
        remove => view.NotchCrossed -= value;
    }

    public event Action? ReverserPressed
    {
        add => view.ReverserPressed += value;
        remove => view.ReverserPressed -= value;
    }

    public event Action? CameraPressed
    {
        add => view.CameraPressed += value;
        remove => view.CameraPressed -= value;
    }

    public event Action? HornPressed
    {
        add => view.HornPressed += value;
        remove => view.HornPressed -= value;
    }

    public event Action<Vector2>? LookDragged
    {
        add => view.LookDragged += value;
        remove => view.LookDragged -= value;
    }

    public event Action<float>? Zoomed
    {
        add => view.Zoomed += value;
        remove => view.Zoomed -= value;
    }

    public event Action? EmergencyPressed
    {
        add => view.EmergencyPressed += value;
        remove => view.EmergencyPressed -= value;
    }

    public event Action? AutopilotPressed
    {
        add => view.AutopilotPressed += value;
        remove => view.AutopilotPressed -= value;
    }

    public event Action? WipersPressed
    {
        add => view.WipersPressed += value;
        remove => view.WipersPressed -= value;
    }

    public event Action? HeaterPressed
    {
        add => view.HeaterPressed += value;
        remove => view.HeaterPressed -= value;
    }

    public event Action? WashPressed
    {
        add => view.WashPressed += value;
        remove => view.WashPressed -= value;
    }

    public event Action<int>? JunctionOptionPressed
    {
        add => view.JunctionOptionPressed += value;
        remove => view.JunctionOptionPressed -= value;
    }

    public void SetUnit(string unit) => view.SetUnit(unit);

    public void SetMotorCaption(string caption) => view.SetMotorCaption(caption);

    public void SetAssists(bool on) => view.SetAssists(on);

    public void SetAutopilot(bool on) => view.SetAutopilot(on);

    /// <summary>
    /// Whether a value set here comes back as ThrottleChanged is up to the view; the slot does not
    /// suppress an echo.
    /// </summary>
    public void SetThrottle(float value) => view.SetThrottle(value);

    public void SetReverser(int direction) => view.SetReverser(direction);

    public void SetCabWeather(bool visible, bool wipersOn, bool heaterOn) => view.SetCabWeather(visible, wipersOn, heaterOn);

    public void SetWashOffer(int price) => view.SetWashOffer(price);

    public void SetBrakeHint(bool active, string text) => view.SetBrakeHint(active, text);

    public void SetSpeed(float shownSpeed, float maxSpeed) => view.SetSpeed(shownSpeed, maxSpeed);

    public void SetLimit(float limit, float currentSpeed) => view.SetLimit(limit, currentSpeed);

    public void SetNextLimit(float limit, float distance, float currentLimit, bool urgent) => view.SetNextLimit(limit, distance, currentLimit, urgent);

    public void SetCurveStress(float stress) => view.SetCurveStress(stress);

    public void SetWheelSlip(float amount) => view.SetWheelSlip(amount);

    public void SetChainage(float meters) => view.SetChainage(meters);

    public void SetNight(bool night) => view.SetNight(night);

    public void SetHeat(float motor, bool motorFault, float brakes, bool brakeFault) => view.SetHeat(motor, motorFault, brakes, brakeFault);

    public void SetBrakePressure(float bar) => view.SetBrakePressure(bar);

    public void SetClock(float hours, string weather) => view.SetClock(hours, weather);

    /// <summary>
    /// The aspect travels as a plain int, so the compiler does not tie it to an enum and the caller
    /// has to pass the number the view expects.
    /// </summary>
    public void SetSignal(bool visible, int aspect, float meters) => view.SetSignal(visible, aspect, meters);

    /// <summary>
    /// Five floats follow one another here, so two swapped arguments still compile; keep the order
    /// the same in the interface, this call and the view.
    /// </summary>
    public void SetObjective(string action, string target, float meters, float seconds, float dwell, float remainingMeters, float etaSeconds) => view.SetObjective(action, target, meters, seconds, dwell, remainingMeters, etaSeconds);

    public void HideObjective() => view.HideObjective();

    public void SetRoute(IReadOnlyList<string> stops, int target, float legProgress) => view.SetRoute(stops, target, legProgress);

    /// <summary>
    /// The arrays go on by reference without a copy, so the view receives the caller's own
    /// instances.
    /// </summary>
    public void SetJunction(int signature, float meters, string[] icons, string[] labels, int setIndex, int routeIndex, string caption) => view.SetJunction(signature, meters, icons, labels, setIndex, routeIndex, caption);

    public void HideJunction() => view.HideJunction();

    public void ShowFailure(string title, string detail, string fine) => view.ShowFailure(title, detail, fine);

    public void HideFailure() => view.HideFailure();

    /// <summary>
    /// The slot keeps no clock; the view gets time through this call only as often as the drive
    /// makes it.
    /// </summary>
    public void Tick(float deltaTime) => view.Tick(deltaTime);
}
