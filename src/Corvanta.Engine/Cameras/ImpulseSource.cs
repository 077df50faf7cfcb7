using Corvanta.Engine.Core;

namespace Corvanta.Engine.Cameras;

/// <summary>Raises shakes of its shape on the listener's channel (the scene's first <see cref="ImpulseListener"/> unless set).</summary>
public sealed class ImpulseSource : Component
{
    public ImpulseShape Shape { get; set; } = new();

    public ImpulseChannel? Channel { get; set; }

    /// <summary>One impulse of that force, starting now on unscaled time.</summary>
    public void GenerateImpulse(float force)
    {
        Channel ??= Engine.Scene.FindComponent<ImpulseListener>()?.Channel;
        Channel?.Add(Shape, force, Engine.Time.UnscaledElapsedTime);
    }
}
