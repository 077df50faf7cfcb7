namespace Corvanta.Engine.Rendering;

/// <summary>
/// One queued draw: a mesh (one sub-mesh, or all when SubMesh is −1) with a material, over a run of the
/// queue's instance arena. The property block is the queue's own copy, taken at call time. Shadows says
/// whether it casts shadows (On), only casts them without being drawn (ShadowsOnly), or neither (Off).
/// </summary>
public readonly record struct QueuedDraw(
    Mesh Mesh,
    Material Material,
    int SubMesh,
    int FirstInstance,
    int InstanceCount,
    bool Instanced,
    PropertyBlock? PropertyBlock,
    ShadowMode Shadows = ShadowMode.Off);
