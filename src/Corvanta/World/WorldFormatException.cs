using Corvanta.Engine.Assets;

namespace Corvanta.World;

/// <summary>An authored or baked world file that cannot be read or fails its checks; the message names the file and record.</summary>
public sealed class WorldFormatException : AssetException
{
    public WorldFormatException(string message)
        : base(message, null)
    {
    }

    public WorldFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
