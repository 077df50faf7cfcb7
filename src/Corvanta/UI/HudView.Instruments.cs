using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Ui;
using Corvanta.UI.Components;

namespace Corvanta.UI;

public sealed partial class HudView
{
    private const float DialStep = 20;
    private const float NoTopDial = 100;
    private const float WideDial = 200;
    private const float FineMajor = 20;
    private const float WideMajor = 40;
    private const float MinorsPerMajor = 4;
    private const float OverSpeedMargin = 2;
    private const int SignStep = 20;
    private const int AspectKey = 100000;
    private const float ChainageStep = 100;
    private const float FlashLit = FlashPeriod / 2;

    private int shownWashPrice = int.MinValue;

    /// <summary>Speed and top speed in the display unit: dial scale, needle target and the whole-number readout.</summary>
    public void SetSpeed(float shownSpeed, float maxSpeed)
    {
        var top = maxSpeed > 0 ? MathF.Ceiling((maxSpeed + 1) / DialStep) * DialStep : NoTopDial;
        if (!Approx.Equal(top, speedScale))
        {
            speedScale = top;
            var major = top > WideDial ? WideMajor : FineMajor;
            speed.SetScale(0, top, major, major / MinorsPerMajor);

            // The red sector runs to the dial's top, so a new top needs it again.
            if (shownLimit >= 0)
            {
                speed.SetSector(shownLimit, speedScale);
            }
        }

        speed.Value = shownSpeed;
        var whole = HalfEven.ToInt(float.IsNaN(shownSpeed) ? 0 : shownSpeed);
        if (whole != this.shownSpeed)
        {
            this.shownSpeed = whole;
            speed.SetReadout(NumberText.Get(whole));
        }
    }

    public void SetUnit(string? unit) => speed.SetWindow(unit);

    /// <summary>The limit plate and the red sector from the limit to the dial's top; the plate warns above limit + 2.</summary>
    public void SetLimit(float limit, float currentSpeed)
    {
        var n = HalfEven.ToInt(limit);
        if (n != shownLimit)
        {
            shownLimit = n;
            limitValue.Text = NumberText.Get(n);
            speed.SetSector(n, speedScale);
        }

        limitSign.ClassList.Enable("limit-sign--over", currentSpeed > limit + OverSpeedMargin);
    }

    /// <summary>The advance sign: below 0 none, 0 the end of a restriction; distance in 20 m steps.</summary>
    public void SetNextLimit(float limit, float distance, float currentLimit, bool urgent)
    {
        var n = HalfEven.ToInt(limit);
        var d = HalfEven.ToStepInt(distance, SignStep);
        limitUrgent = urgent && limit >= 0;
        nextLimit.ClassList.Enable("advance-sign--lower", n > 0 && limit < currentLimit);
        if (n == shownNext && d == shownNextDistance)
        {
            return;
        }

        nextLimit.ClassList.Enable("next-limit--hidden", limit < 0);
        if (n != shownNext)
        {
            nextLimitValue.Text = n == 0 ? "END" : NumberText.Get(n);
        }

        shownNext = n;
        shownNextDistance = d;
        nextLimitDistance.Text = texts.Meters(d);
    }

    /// <summary>The signal plate: aspect 0 clear, 1 caution, 2 danger; distance in 20 m steps.</summary>
    public void SetSignal(bool visible, int aspect, float meters)
    {
        var d = visible ? HalfEven.ToStepInt(meters, SignStep) : 0;
        var key = visible ? d + (aspect * AspectKey) : -1;
        if (key == shownSignal)
        {
            return;
        }

        shownSignal = key;
        signalPlate.ClassList.Enable("next-limit--hidden", !visible);
        if (!visible)
        {
            return;
        }

        signalLamp.ClassList.Enable("signal-lamp--caution", aspect == 1);
        signalLamp.ClassList.Enable("signal-lamp--danger", aspect == 2);
        signalValue.Text = texts.Meters(d);
    }

    /// <summary>Kilometres with one decimal, rebuilt only when the 100 m step changes.</summary>
    public void SetChainage(float meters)
    {
        var step = (int)MathF.Floor(meters / ChainageStep);
        if (step == shownChainage)
        {
            return;
        }

        shownChainage = step;
        chainageValue.Text = texts.Chainage(step);
    }

    public void SetBrakeHint(bool active, string? text)
    {
        brakeHint.ClassList.Enable("hud-brake-hint--hidden", !active);
        if (active)
        {
            brakeHintValue.Text = text ?? string.Empty;
        }
    }

    /// <summary>Heat fractions and faults; a gauge alarms (and flashes) from <see cref="AlarmHeat"/> or with its fault.</summary>
    public void SetHeat(float motor, bool motorFault, float brakes, bool brakeFault)
    {
        motorHeat.Value = motor;
        brakeHeat.Value = brakes;
        motorAlarm = motor >= AlarmHeat || motorFault;
        brakeAlarm = brakes >= AlarmHeat || brakeFault;
    }

    public void SetMotorCaption(string? caption) => motorHeat.Caption = caption;

    public void SetNight(bool night) => root.ClassList.Enable("hud--night", night);

    public void SetCurveStress(float stress) => curve.Value = stress;

    public void SetBrakePressure(float bar) => brake.Value = bar;

    public void SetWheelSlip(float amount) => slipping = amount > SlipShown;

    public void SetClock(float hours, string? weather) => clock.SetTime(hours, weather);

    /// <summary>Wipers and heater show only in a cab view with a windscreen; each lit by its state.</summary>
    public void SetCabWeather(bool visible, bool wipersOn, bool heaterOn)
    {
        Ticket.Show(wipers, visible);
        Ticket.Show(heater, visible);
        wipers.Lit = wipersOn;
        heater.Lit = heaterOn;
    }

    public void SetAutopilot(bool on) => autopilot.Lit = on;

    /// <summary>A price above 0 offers the wash as "WASH {price}"; otherwise the button is hidden.</summary>
    public void SetWashOffer(int price)
    {
        Ticket.Show(wash, price > 0);
        if (price > 0 && price != shownWashPrice)
        {
            shownWashPrice = price;
            wash.Label = "WASH " + NumberText.Get(price);
        }
    }

    /// <summary>FWD when the direction is 0 or more, REV otherwise; raises nothing.</summary>
    public void SetReverser(int direction) => reverser.Value = direction >= 0;

    public void SetAssists(bool on) => root.ClassList.Enable("hud--no-assists", !on);

    /// <summary>Moves the quadrant's handle without raising <see cref="ThrottleChanged"/>.</summary>
    public void SetThrottle(float value) => quadrant.SetValue(value);

    /// <summary>Once per frame while driving: needles, the curve marker and the 2 Hz alarm flash.</summary>
    public void Tick(float deltaTime)
    {
        speed.Tick(deltaTime);
        curve.Tick(deltaTime);
        brake.Tick(deltaTime);
        motorHeat.Tick(deltaTime);
        brakeHeat.Tick(deltaTime);
        if (deltaTime > 0)
        {
            flashClock = (flashClock + deltaTime) % FlashPeriod;
        }

        var lit = flashClock < FlashLit;
        motorHeat.Flash = lit && motorAlarm;
        brakeHeat.Flash = lit && brakeAlarm;
        curve.Flash = lit && curve.Alarm;
        nextLimit.ClassList.Enable("advance-sign--flash", lit && limitUrgent);
        slip.ClassList.Enable("hud-lamp--on", slipping);
        slip.ClassList.Enable("hud-lamp--lit", lit && slipping);
    }
}
