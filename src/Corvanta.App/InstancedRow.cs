/*
 * Splits the given places into parallel matrix and seed arrays, then queues a single instanced
 * draw from them in each LateUpdate; until Configure has run, nothing is queued.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;

namespace Corvanta.App;

/// <summary>Queues one instanced draw of a mesh at fixed places every frame, each with its own seed.</summary>
internal sealed class InstancedRow : Component
{
    private Mesh? mesh;
    private Material? material;
    private Matrix4x4[] matrices = [];
    private float[] seeds = [];

    public void Configure(Mesh instanceMesh, Material instanceMaterial, IReadOnlyList<(Matrix4x4 Matrix, float Seed)> places)
    {
        mesh = instanceMesh;
        material = instanceMaterial;
        // Index i in both arrays belongs to the same instance, so they are rebuilt together; a
        // second Configure replaces the earlier row.
        matrices = new Matrix4x4[places.Count];
        seeds = new float[places.Count];
        for (var i = 0; i < places.Count; i++)
        {
            matrices[i] = places[i].Matrix;
            seeds[i] = places[i].Seed;
        }
    }

    protected override void LateUpdate()
    {
        if (mesh is not null && material is not null)
        {
            Engine.RenderQueue.DrawMeshInstanced(mesh, material, matrices, matrices.Length, seeds);
        }
    }
}
