namespace Corvanta.Rail;

/// <summary>A baked track graph that cannot be read or fails its checks; the message names the file and the edge or node.</summary>
public sealed class RailGraphException : Exception
{
    public RailGraphException(string message)
        : base(message)
    {
    }

    public RailGraphException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
