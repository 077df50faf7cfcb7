using Corvanta.Engine.Assets;

namespace Corvanta.Trains;

/// <summary>A stock, cargo or workshop file that cannot be read or fails its checks; the message names the file, record and field.</summary>
public sealed class StockFormatException : AssetException
{
    public StockFormatException(string message)
        : base(message, null)
    {
    }

    public StockFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
