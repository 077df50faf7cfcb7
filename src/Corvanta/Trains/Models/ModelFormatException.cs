namespace Corvanta.Trains.Models;

/// <summary>A model template that cannot be read or fails its checks; the message names the file and node.</summary>
public sealed class ModelFormatException : Exception
{
    public ModelFormatException(string message)
        : base(message)
    {
    }

    public ModelFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
