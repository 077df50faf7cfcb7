using Corvanta.Engine.Core;

namespace Corvanta.Engine.Rendering.PostProcessing;

/// <summary>
/// A global post-processing override on a scene object. The renderer applies the enabled volume of
/// highest weight; at weight 0 it has no effect.
/// </summary>
public sealed class PostProcessVolume : Component
{
    public DepthOfField DepthOfField { get; } = new();

    public ColourGrading ColourGrading { get; } = new();

    /// <summary>0 (off) to 1 (full).</summary>
    public float Weight { get; set; }

    /// <summary>Higher priority wins among volumes of equal weight.</summary>
    public float Priority { get; set; }

    protected internal override void OnEnable() => Engine.PostProcessing.Add(this);

    protected internal override void OnDisable() => Engine.PostProcessing.Remove(this);
}
