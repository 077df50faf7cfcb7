namespace Corvanta.Engine.Platform;

/// <summary>Asks the desktop to open a web address in the user's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens url when it is a safe absolute http or https address; false (and a log line) otherwise.</summary>
    bool Open(string url);
}
