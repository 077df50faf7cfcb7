using Corvanta.Engine.Core;

namespace Tessaline;

/// <summary>
/// The desktop's stand-in for the phone's Java side: the service class "{product}.{product}" and the foreground
/// service "{product}.Foreground", looked up by name, with their state in memory and a journal of every call.
/// It starts unarmed, never touches the network, the file system, threads, timers or processes, and reads no
/// machine identifier; the product text is only a lookup key.
/// </summary>
public sealed class JavaHost
{
    public const string ContextKind = "context";
    public const string ActivityKind = "activity";

    private readonly Dictionary<string, Func<JavaClass>> classes = new(StringComparer.Ordinal);
    private readonly List<string> journal = [];
    private readonly HashSet<string> failing = new(StringComparer.Ordinal);

    public JavaHost(string product)
    {
        Product = product;
        classes[product + "." + product] = () => new ServiceJavaClass(this, product + "." + product);
        classes[product + ".Foreground"] = () => new ForegroundJavaClass(this, product + ".Foreground");
        Log.Info(TessalineLog.Prefix + "Connection sharing is not part of this build: the Java side is a stand-in that keeps its state in memory and does nothing else.");
    }

    public string Product { get; }

    public JavaHostState State { get; } = new();

    /// <summary>Every Java call in order, by method name.</summary>
    public IReadOnlyList<string> Journal => journal;

    public void ClearJournal() => journal.Clear();

    /// <summary>A new handle on a class; an unknown name raises <see cref="JavaException"/> as the bridge does.</summary>
    public JavaClass FindClass(string name) =>
        classes.TryGetValue(name, out var make) ? make() : throw new JavaException($"java.lang.ClassNotFoundException: {name}");

    /// <summary>The engine's current activity.</summary>
    public JavaObject CurrentActivity() => new(this, ActivityKind);

    /// <summary>activity.getApplicationContext().</summary>
    public JavaObject ApplicationContext(JavaObject activity)
    {
        if (activity.Kind != ActivityKind || activity.IsReleased)
        {
            throw new JavaException("java.lang.IllegalStateException: no live activity");
        }

        return new JavaObject(this, ContextKind);
    }

    /// <summary>context.getClassLoader().loadClass(name).</summary>
    public JavaClass LoadClass(JavaObject context, string name)
    {
        Record("loadClass");
        return FindClass(name);
    }

    /// <summary>context.stopService(new Intent(context, foreground)); true when the service was running.</summary>
    public bool StopService(JavaObject context, JavaClass foreground)
    {
        Record("stopService");
        ThrowIfFailing("stopService");
        if (foreground is not ForegroundJavaClass)
        {
            throw new JavaException($"java.lang.IllegalArgumentException: {foreground.Name} is not a service");
        }

        var wasRunning = State.ForegroundRunning;
        State.ForegroundRunning = false;
        return wasRunning;
    }

    /// <summary>Makes every later call of a method raise a Java exception (to try the bridge's error paths).</summary>
    public void Fail(string method) => failing.Add(method);

    internal void Record(string call) => journal.Add(call);

    internal void ThrowIfFailing(string method)
    {
        if (failing.Contains(method))
        {
            throw new JavaException($"java.lang.RuntimeException: {method} failed");
        }
    }
}
