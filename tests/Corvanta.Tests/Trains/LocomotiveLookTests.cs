/*
 * Pins how fitted workshop options become tuning factors, which option a slot lookup returns, and
 * the defaults of fresh looks and liveries. The tests add options straight to the fitted list and
 * read the results back, so they need neither an engine nor a content folder.
 */
using System.Numerics;
using Corvanta.Trains;

namespace Corvanta.Tests.Trains;

public class LocomotiveLookTests
{
    private static WorkshopOption Option(WorkshopSlot slot, float amount, string id = "x") => new() { id = id, slot = slot, amount = amount };

    [Fact]
    public void TuningComesFromThePerformanceOptions()
    {
        var look = new LocomotiveLook();
        Assert.Equal(TrainTuning.Stock, look.Tuning);

        // Power adds to 1 and reliability subtracts from it, so 0.1 gives 1.1 and 0.3 leaves
        // faults at 0.7. The stripe's amount of 1 must change none of the factors.
        look.fitted.Add(Option(WorkshopSlot.Power, 0.1f));
        look.fitted.Add(Option(WorkshopSlot.Stripe, 1f));
        look.fitted.Add(Option(WorkshopSlot.Reliability, 0.3f));

        var tuning = look.Tuning;
        Assert.Equal(1.1f, tuning.power, 5);
        Assert.Equal(1f, tuning.brakes);
        Assert.Equal(0.7f, tuning.faults, 5);
        Assert.Equal(1f, tuning.heat);
    }

    [Fact]
    public void LaterOptionOfASlotWinsTheTuningButFittedReturnsTheFirst()
    {
        var look = new LocomotiveLook();
        var first = Option(WorkshopSlot.Brakes, 0.1f, "a");
        look.fitted.Add(first);
        // Amounts of one slot do not add up: brakes read 1.25 from this later option, not 1.35.
        look.fitted.Add(Option(WorkshopSlot.Brakes, 0.25f, "b"));
        look.fitted.Add(Option(WorkshopSlot.Efficiency, 0.2f));

        Assert.Equal(new TrainTuning(1f, 1.25f, 1f, 0.8f), look.Tuning);
        Assert.Same(first, look.Fitted(WorkshopSlot.Brakes));
        Assert.Null(look.Fitted(WorkshopSlot.Horn));
    }

    [Fact]
    public void NewLooksAndLiveriesHaveTheirDefaults()
    {
        var look = new LocomotiveLook();
        Assert.Equal(new Vector4(0.9f, 0.75f, 0.2f, 1f), look.accent);
        Assert.Equal(-1f, look.grime);
        var livery = new LiveryDefinition();
        Assert.Equal(Vector4.One, livery.primary);
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 1f), livery.secondary);
        Assert.Equal(Vector4.Zero, livery.accent);
    }
}
