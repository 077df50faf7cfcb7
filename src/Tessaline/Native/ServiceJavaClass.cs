namespace Tessaline;

/// <summary>
/// The stand-in for the Java service class: ten static methods over state kept in memory. It shares no
/// connection and starts nothing; keepRunning only marks the foreground service as running.
/// </summary>
public sealed class ServiceJavaClass(JavaHost host, string name) : JavaClass(host, name)
{
    protected override object? Invoke(string method, object?[] args)
    {
        var state = Host.State;
        switch (method)
        {
            case "setLaunchOnBoot":
                RequireContext(method, args, 2);
                state.LaunchOnBoot = args[1] is true;
                return null;
            case "armLog":
                RequireContext(method, args, 2);
                state.Log = args[1] is true;
                return null;
            case "isArmedOn":
                RequireContext(method, args, 1);
                return state.Armed;
            case "arm":
                RequireContext(method, args, 1);
                state.Armed = true;
                return null;
            case "disarm":
                RequireContext(method, args, 1);
                state.Armed = false;
                return null;
            case "armOptIn":
                RequireContext(method, args, 1);
                state.OptedIn = true;
                return null;
            case "armOptOut":
                RequireContext(method, args, 1);
                state.OptedIn = false;
                state.Armed = false;
                return null;
            case "isArmedOptIn":
                RequireContext(method, args, 1);
                return state.OptedIn;
            case "keepRunning":
                RequireContext(method, args, 3);
                state.KeptRunning = true;
                state.ForegroundRunning = true;
                return null;
            case "stopKeeping":
                RequireContext(method, args, 1);
                state.KeptRunning = false;
                return null;
            default:
                throw NoSuchMethod(method);
        }
    }

    private void RequireContext(string method, object?[] args, int count)
    {
        if (args.Length != count || args[0] is not JavaObject { Kind: JavaHost.ContextKind, IsReleased: false })
        {
            throw new JavaException($"java.lang.IllegalArgumentException: {Name}.{method} takes a live context and {count - 1} more argument(s).");
        }
    }
}
