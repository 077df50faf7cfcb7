namespace Corvanta.Engine.Assets;

/// <summary>An authored asset is missing or malformed; the message names the file (and field where known).</summary>
public sealed class AssetException(string message, Exception? inner = null) : Exception(message, inner);
