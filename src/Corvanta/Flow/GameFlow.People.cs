using Corvanta.Life;

namespace Corvanta.Flow;

public sealed partial class GameFlow
{
    // The pedestrians (also the drive's boarding crowd), the pigeons and the kites, unless a slot was filled before.
    private void FillPeople()
    {
        var engine = Engine;
        if (Slots.pedestrians is IEmptySlot)
        {
            Slots.pedestrians = new PedestrianLife(new PedestrianSystem(engine.RenderQueue, LifeData, Scene.life, engine.ShaderGlobals));
        }

        if (Slots.pedestrians is PedestrianLife people)
        {
            Context.pedestrians = people.System;
        }

        if (Slots.pigeons is IEmptySlot)
        {
            Slots.pigeons = new PigeonLife(new Pigeons(engine.RenderQueue, LifeData, Scene.life));
        }

        if (Slots.kites is IEmptySlot)
        {
            Slots.kites = new KiteLife(new Kites(engine.RenderQueue, LifeData, Scene.life));
        }
    }
}
