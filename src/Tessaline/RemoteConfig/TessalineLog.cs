namespace Tessaline;

/// <summary>The kit's log lines, each behind the kit's prefix.</summary>
public static class TessalineLog
{
    public const string Prefix = "[Tessaline] ";

    public static void Info(string message) => Corvanta.Engine.Core.Log.Info(Prefix + message);

    public static void Warning(string message) => Corvanta.Engine.Core.Log.Warning(Prefix + message);
}
