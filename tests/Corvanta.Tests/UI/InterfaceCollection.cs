namespace Corvanta.Tests.UI;

/// <summary>
/// Tests that share the icon library (one registry per process) and the shipped font's caches
/// (owned by one thread at a time) run one after another.
/// </summary>
[CollectionDefinition(Name)]
public sealed class InterfaceCollection
{
    public const string Name = "shared interface content";
}
