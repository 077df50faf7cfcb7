using System.Numerics;

namespace Corvanta.Trains;

/// <summary>The player's customisation handed to one spawn or preview; nothing keeps it afterwards.</summary>
public sealed class LocomotiveLook
{
    /// <summary>Fitted workshop options in the order they were added.</summary>
    public readonly List<WorkshopOption> fitted = [];

    /// <summary>Stripe colour when a stripe is fitted, and the base colour of accessories.</summary>
    public Vector4 accent = new(0.9f, 0.75f, 0.2f, 1f);

    /// <summary>Weathering written to "_Grime"; negative leaves the material's own value.</summary>
    public float grime = -1f;

    /// <summary>Spray, film, streaks and snow to show (<see cref="TrainDirt.Shader"/>).</summary>
    public Vector4 dirt;

    public Vector4 dirtTint;

    public string cabName = string.Empty;

    public string roadNumber = string.Empty;

    /// <summary>Supplies the plate model, font and material and the sticker atlas.</summary>
    public WorkshopCatalog? catalog;

    /// <summary>The first fitted option of a slot, or null.</summary>
    public WorkshopOption? Fitted(WorkshopSlot slot)
    {
        foreach (var option in fitted)
        {
            if (option.slot == slot)
            {
                return option;
            }
        }

        return null;
    }

    /// <summary>The multipliers of the fitted performance options; a later option of a slot wins.</summary>
    public TrainTuning Tuning
    {
        get
        {
            float power = 1f, brakes = 1f, faults = 1f, heat = 1f;
            foreach (var option in fitted)
            {
                switch (option.slot)
                {
                    case WorkshopSlot.Power:
                        power = 1f + option.amount;
                        break;
                    case WorkshopSlot.Brakes:
                        brakes = 1f + option.amount;
                        break;
                    case WorkshopSlot.Reliability:
                        faults = 1f - option.amount;
                        break;
                    case WorkshopSlot.Efficiency:
                        heat = 1f - option.amount;
                        break;
                }
            }

            return new TrainTuning(power, brakes, faults, heat);
        }
    }
}
