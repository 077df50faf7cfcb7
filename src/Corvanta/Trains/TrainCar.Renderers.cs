using Corvanta.Engine.Core;

namespace Corvanta.Trains;

public sealed partial class TrainCar
{
    /// <summary>True when the model has a door group whose renderers receive the door opening.</summary>
    public bool HasDoors => false;

    /// <summary>Writes the load fill (0..1) to a wagon's renderers at once.</summary>
    public void SetLoad(float fill)
    {
    }

    private void CollectRenderers(bool foundDoors)
    {
    }

    private static bool CarriesRenderer(SceneObject node) => true;

    private void WriteDoors(float left, float right)
    {
    }
}
