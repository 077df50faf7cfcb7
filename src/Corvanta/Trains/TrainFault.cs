/*
 * Two kinds of train fault; a default-initialised value reads as Overheat.
 */
namespace Corvanta.Trains;

public enum TrainFault
{
    Overheat = 0,
    BrakeDrag = 1,
}
