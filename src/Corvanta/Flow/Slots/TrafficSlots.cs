using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.World;

namespace Corvanta.Flow;

/// <summary>Fills the traffic-signal and road-traffic slots: the lights first, the traffic that asks them after.</summary>
public static class TrafficSlots
{
    public static void Fill(FlowSlots slots, RenderQueue queue, WorldLife life, LifeCatalog catalog, ViewFrustum frustum, ICrossingStates? crossings)
    {
        if (slots.trafficSignals is not IEmptySlot || slots.traffic is not IEmptySlot)
        {
            return;
        }

        var signals = new TrafficSignals(queue, life, catalog);
        slots.trafficSignals = signals;
        slots.traffic = new TrafficSystem(queue, life, signals, catalog, frustum, crossings);
    }
}
