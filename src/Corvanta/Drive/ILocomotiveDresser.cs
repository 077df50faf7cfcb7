using System.Numerics;
using Corvanta.Trains;

namespace Corvanta.Drive;

/// <summary>
/// What the wash needs of the locomotive dresser until the dresser lands: the clean look written to every car.
/// The dresser's own type replaces this one by name.
/// </summary>
public interface ILocomotiveDresser
{
    void ShowDirt(Train train, Vector4 dirt, Vector4 tint);
}
