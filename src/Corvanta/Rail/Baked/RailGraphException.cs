using Corvanta.Engine.Assets;

namespace Corvanta.Rail;

/// <summary>A baked track graph that cannot be read or fails its checks; the message names the file and the edge or node.</summary>
public sealed class RailGraphException : AssetException
{
    public RailGraphException(string message)
        : base(message, null)
    {
    }

    public RailGraphException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
