namespace Corvanta.Engine.Rendering.PostProcessing;

public enum DepthOfFieldMode
{
    /// <summary>Blur grows from a start distance to an end distance, near field sharp.</summary>
    Gaussian,

    /// <summary>A lens model: blur by circle of confusion around the focus distance.</summary>
    Bokeh,
}

/// <summary>Settings of the full-screen depth-of-field blur.</summary>
public sealed class DepthOfField
{
    /// <summary>Whether this volume blurs; a volume that only grades the colours turns it off.</summary>
    public bool Active { get; set; } = true;

    public DepthOfFieldMode Mode { get; set; } = DepthOfFieldMode.Gaussian;

    /// <summary>Metres at which the gaussian blur begins.</summary>
    public float GaussianStart { get; set; } = 10f;

    /// <summary>Metres at which the gaussian blur is full.</summary>
    public float GaussianEnd { get; set; } = 30f;

    /// <summary>Largest gaussian blur radius, in pixels at 1080 lines.</summary>
    public float GaussianMaxRadius { get; set; } = 1f;

    /// <summary>Metres to the plane in focus (bokeh).</summary>
    public float FocusDistance { get; set; } = 10f;

    /// <summary>f-number; smaller opens the lens and shortens the sharp range (bokeh).</summary>
    public float Aperture { get; set; } = 5.6f;

    /// <summary>Millimetres; longer narrows the sharp range (bokeh).</summary>
    public float FocalLength { get; set; } = 50f;
}
