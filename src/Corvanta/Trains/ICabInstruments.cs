namespace Corvanta.Trains;

/// <summary>The cab's gauges and levers as the train system feeds them once per frame, after the physics step.</summary>
public interface ICabInstruments
{
    /// <summary>Shares 0..1: |speed| of top speed, brake applied, power applied.</summary>
    void Show(float speedShare, float brakeShare, float powerShare);
}
