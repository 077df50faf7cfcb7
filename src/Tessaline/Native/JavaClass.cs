namespace Tessaline;

/// <summary>A Java class found by name in the host: static calls by method name with boxed arguments.</summary>
public abstract class JavaClass(JavaHost host, string name) : JavaObject(host, "class", name)
{
    public string Name { get; } = name;

    /// <summary>Calls a static method; an unknown method raises <see cref="JavaException"/>.</summary>
    public object? CallStatic(string method, params object?[] args)
    {
        Host.Record(method);
        Host.ThrowIfFailing(method);
        return Invoke(method, args);
    }

    public bool CallStaticBool(string method, params object?[] args) => CallStatic(method, args) is true;

    protected abstract object? Invoke(string method, object?[] args);

    protected JavaException NoSuchMethod(string method) => new($"java.lang.NoSuchMethodError: {Name}.{method}");
}
