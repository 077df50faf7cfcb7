namespace Corvanta.WorldBuild.Bake;

/// <summary>World sources that cannot be baked; the message names the file, line or station.</summary>
public sealed class WorldBakeException : Exception
{
    public WorldBakeException(string message)
        : base(message)
    {
    }

    public WorldBakeException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
