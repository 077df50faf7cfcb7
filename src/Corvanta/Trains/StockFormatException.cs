namespace Corvanta.Trains;

/// <summary>A stock, cargo or workshop file that cannot be read or fails its checks; the message names the file, record and field.</summary>
public sealed class StockFormatException : Exception
{
    public StockFormatException(string message)
        : base(message)
    {
    }

    public StockFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
