namespace Tessaline;

/// <summary>The stand-in for the foreground Android service class: only a name that the context can stop.</summary>
public sealed class ForegroundJavaClass(JavaHost host, string name) : JavaClass(host, name)
{
    protected override object? Invoke(string method, object?[] args) => throw NoSuchMethod(method);
}
