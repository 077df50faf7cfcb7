using Corvanta.Engine.Core;

namespace Tessaline;

/// <summary>Keeps background audio alive on the other platform; it has no behaviour here.</summary>
public sealed class BackgroundAudioActivator : Component
{
    /// <summary>The audio source it would keep playing; unused on this platform.</summary>
    public Component? backgroundAudioSource;
}
