using Corvanta.Trains;

namespace Corvanta.Drive;

/// <summary>The load each wagon shows: the contract's cargo fill, or what the loading machines working it show.</summary>
public sealed class WagonLoads(Train train)
{
    private float shownFill = 1f;
    private bool looked;

    /// <summary>Once per frame of a running contract; the cars are touched only when the fill or the look changes.</summary>
    public void Show(float fill, ICargoLook? cargoLook)
    {
        var look = cargoLook is { Shows: true } working ? working : null;
        if (fill == shownFill && look is null && !looked)
        {
            return;
        }

        shownFill = fill;
        looked = look is not null;
        var cars = train.Cars;
        for (var i = 0; i < cars.Count; i++)
        {
            cars[i].SetLoad(look?.FillOf(i, fill) ?? fill);
        }
    }
}
