using System.Numerics;

namespace Corvanta.UI;

/// <summary>
/// The driving HUD as a drive uses it: the player's controls as events and the instruments as setters.
/// The interface never calls the game; the session subscribes when it is created and unsubscribes when disposed.
/// </summary>
public interface IHudView
{
    /// <summary>The power/brake lever moved by the player: -1 full brake .. +1 full power.</summary>
    event Action<float>? ThrottleChanged;

    event Action? NotchCrossed;

    event Action? ReverserPressed;

    event Action? CameraPressed;

    event Action? HornPressed;

    event Action<Vector2>? LookDragged;

    event Action<float>? Zoomed;

    event Action? EmergencyPressed;

    event Action? AutopilotPressed;

    event Action? WipersPressed;

    event Action? HeaterPressed;

    event Action? WashPressed;

    /// <summary>The index of the junction lever pressed.</summary>
    event Action<int>? JunctionOptionPressed;

    void SetUnit(string unit);

    void SetMotorCaption(string caption);

    void SetAssists(bool on);

    void SetAutopilot(bool on);

    /// <summary>Moves the lever without raising <see cref="ThrottleChanged"/>.</summary>
    void SetThrottle(float value);

    void SetReverser(int direction);

    void SetCabWeather(bool visible, bool wipersOn, bool heaterOn);

    /// <summary>A price of 0 or less hides the wash button.</summary>
    void SetWashOffer(int price);

    void SetBrakeHint(bool active, string text);

    void SetSpeed(float shownSpeed, float maxSpeed);

    void SetLimit(float limit, float currentSpeed);

    void SetNextLimit(float limit, float distance, float currentLimit, bool urgent);

    void SetCurveStress(float stress);

    void SetWheelSlip(float amount);

    void SetChainage(float meters);

    void SetNight(bool night);

    void SetHeat(float motor, bool motorFault, float brakes, bool brakeFault);

    void SetBrakePressure(float bar);

    void SetClock(float hours, string weather);

    void SetSignal(bool visible, int aspect, float meters);

    void SetObjective(string action, string target, float meters, float seconds, float dwell, float remainingMeters, float etaSeconds);

    void HideObjective();

    void SetRoute(IReadOnlyList<string> stops, int target, float legProgress);

    void SetJunction(int signature, float meters, string[] icons, string[] labels, int setIndex, int routeIndex, string caption);

    void HideJunction();

    void ShowFailure(string title, string detail, string fine);

    void HideFailure();

    /// <summary>Animates gauges and flashes alarms; once per frame with the frame time.</summary>
    void Tick(float deltaTime);
}
