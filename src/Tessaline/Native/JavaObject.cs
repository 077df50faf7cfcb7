namespace Tessaline;

/// <summary>
/// A handle on a Java-side object (the activity, the application context, a class loader, a class, an intent).
/// Disposing releases the handle; the host journals nothing for it.
/// </summary>
public class JavaObject(JavaHost host, string kind, object? value = null) : IDisposable
{
    public JavaHost Host { get; } = host;

    public string Kind { get; } = kind;

    public object? Value { get; } = value;

    public bool IsReleased { get; private set; }

    public void Dispose()
    {
        IsReleased = true;
        GC.SuppressFinalize(this);
    }
}
