namespace Corvanta.Engine.Rendering;

/// <summary>A run of a mesh's index list drawn with one material: indices [Start, Start + Count).</summary>
public readonly record struct SubMesh(int Start, int Count);
