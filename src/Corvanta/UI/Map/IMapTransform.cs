using System.Numerics;

namespace Corvanta.UI;

/// <summary>Maps a map point (east, north in metres) to a canvas point; a struct keeps a screen's repaint free of allocation.</summary>
public interface IMapTransform
{
    Vector2 ToCanvas(Vector2 map);
}
