/*
 * Tells the causes of a derailment apart; with no member for "none", a default value reads as
 * CurveOverspeed.
 */
namespace Corvanta.Trains;

public enum DerailReason
{
    CurveOverspeed = 0,
    TrailedSwitch = 1,
    BufferStop = 2,
    Collision = 3,
}
