namespace Corvanta.Engine.Assets;

/// <summary>
/// An authored or baked file is missing, cannot be read or is damaged. The one error type of every content
/// loader (loaders may throw a more specific kind of it); the message starts with the file and says what is
/// wrong, so the boot can show it to the player as it stands.
/// </summary>
public class AssetException(string message, Exception? inner = null) : Exception(message, inner);
