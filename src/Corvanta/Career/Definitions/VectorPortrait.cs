namespace Corvanta.Career;

/// <summary>
/// A small vector picture (a rank's portrait): filled and stroked outlines on a canvas of
/// <see cref="width"/> × <see cref="height"/> units, y down, painted in list order.
/// </summary>
public sealed class VectorPortrait
{
    public float width = 64f;
    public float height = 64f;
    public PortraitShape[] shapes = [];

    /// <summary>One outline: a path (see <see cref="PortraitPath"/>) filled and/or stroked.</summary>
    public sealed class PortraitShape
    {
        /// <summary>"#rrggbb" or "#rrggbbaa"; null or empty for no fill.</summary>
        public string? fill;

        /// <summary>"#rrggbb" or "#rrggbbaa"; null or empty for no stroke.</summary>
        public string? stroke;

        /// <summary>Canvas units.</summary>
        public float strokeWidth = 2f;

        public string path = string.Empty;
    }
}
