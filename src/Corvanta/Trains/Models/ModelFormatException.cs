using Corvanta.Engine.Assets;

namespace Corvanta.Trains.Models;

/// <summary>A model template that cannot be read or fails its checks; the message names the file and node.</summary>
public sealed class ModelFormatException : AssetException
{
    public ModelFormatException(string message)
        : base(message, null)
    {
    }

    public ModelFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
