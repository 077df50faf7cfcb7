namespace Corvanta.UI;

/// <summary>
/// The serial printed on a contract's tickets, the same on the board and on the results: "No. {0:0000}" of the
/// magnitude of the title's string hash modulo 10000. The hash is fixed here, never the runtime's, which
/// changes from process to process.
/// </summary>
public static class TicketSerial
{
    /// <summary>Two accumulators over the UTF-16 units in pairs, 32-bit wrapping arithmetic; the empty title hashes to 371857150.</summary>
    public static int Hash(string? title)
    {
        unchecked
        {
            var a = 5381;
            var b = 5381;
            var text = title ?? string.Empty;
            for (var i = 0; i < text.Length; i += 2)
            {
                a = (a * 33) ^ text[i];
                if (i + 1 < text.Length)
                {
                    b = (b * 33) ^ text[i + 1];
                }
            }

            return a + (b * 1566083941);
        }
    }

    /// <summary>0 to 9999; the magnitude is taken in 64 bits, so the smallest hash does not overflow.</summary>
    public static int Number(string? title) => (int)(Math.Abs((long)Hash(title)) % 10000);

    public static string Format(string? title) => $"No. {Number(title):0000}";
}
