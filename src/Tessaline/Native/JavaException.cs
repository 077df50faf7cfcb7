namespace Tessaline;

/// <summary>The bridge's form of an exception raised on the Java side (or of a Java class that is not there).</summary>
public sealed class JavaException(string message) : Exception(message);
