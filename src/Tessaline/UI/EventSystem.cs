using Corvanta.Engine.Core;

namespace Tessaline.UI;

/// <summary>The kit's input event system for its canvas visuals: it only remembers the selected object.</summary>
public sealed class EventSystem : Component
{
    public SceneObject? selected;

    /// <summary>The first active and enabled event system in the scene, or null.</summary>
    public static EventSystem? Current(GameEngine engine)
    {
        var all = new List<EventSystem>();
        foreach (var root in engine.Scene.Roots)
        {
            root.GetComponentsInChildren(all);
        }

        foreach (var system in all)
        {
            if (system.IsActiveAndEnabled)
            {
                return system;
            }
        }

        return null;
    }
}
