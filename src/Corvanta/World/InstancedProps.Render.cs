using System.Numerics;
using Corvanta.Engine.Rendering;

namespace Corvanta.World;

public sealed partial class InstancedProps
{
    /// <summary>Fills the lists for the camera and queues the instanced draws.</summary>
    public void Render(Camera camera) => Render(camera.SceneObject.Position, camera.ViewProjectionMatrix);

    /// <summary>As <see cref="Render(Camera)"/>, from an eye and a row-vector world-to-clip matrix.</summary>
    public void Render(Vector3 eye, Matrix4x4 viewProjection)
    {
        view.Update(viewProjection);
        Fill(eye);
        Draw(Engine.RenderQueue);
    }

    /// <summary>Sorts the chunks' instances into the near, far and shadow lists for one eye and the current planes.</summary>
    internal void Fill(Vector3 eye)
    {
        Array.Clear(litCounts);
        Array.Clear(shadowCounts);
        var variants = meshes.Length;
        foreach (ref readonly var chunk in chunks.AsSpan())
        {
            var box = chunk.bounds;
            if (!view.Sees(box))
            {
                continue;
            }

            var e = Distance(eye, box);
            var diagonal = 2f * box.Extents.Length();
            foreach (ref readonly var entry in chunk.entries.AsSpan())
            {
                var v = entry.variant;
                var limit = drawDistances[v] * distanceScale;
                var near = nearDistances[v] * distanceScale;
                if (e > limit)
                {
                    continue;
                }

                if ((HasFar(v) || casters[v]) && e < near)
                {
                    Split(entry, eye, limit);
                }
                else if (e + diagonal > limit)
                {
                    Split(entry, eye, limit);
                }
                else
                {
                    var slot = e > near && HasFar(v) ? variants + v : v;
                    Append(ref litBuffers[slot], ref litSeeds[slot], ref litCounts[slot], entry);
                }
            }
        }
    }

    /// <summary>Sorts one entry's instances one by one into the lit and shadow lists of its variant.</summary>
    public void Split(in Entry entry, Vector3 eye, float limit)
    {
        var v = entry.variant;
        var near = nearDistances[v] * distanceScale;
        var shadowRange = MathF.Min(shadowDistance, near);
        var hasFar = HasFar(v);
        var farSlot = meshes.Length + v;
        var matrices = entry.matrices;
        for (var i = 0; i < matrices.Length; i++)
        {
            var d = Vector3.Distance(eye, matrices[i].Translation);
            if (d > limit)
            {
                continue;
            }

            var seed = entry.seeds[i];
            if (casters[v] && d < shadowRange)
            {
                AppendOne(ref shadowBuffers[v], ref shadowSeeds[v], ref shadowCounts[v], matrices[i], seed);
                if (hasFar)
                {
                    AppendOne(ref litBuffers[v], ref litSeeds[v], ref litCounts[v], matrices[i], seed);
                }
            }
            else
            {
                var slot = d > near && hasFar ? farSlot : v;
                AppendOne(ref litBuffers[slot], ref litSeeds[slot], ref litCounts[slot], matrices[i], seed);
            }
        }
    }

    /// <summary>Adds a whole entry, growing the list to the smallest power of two that holds it.</summary>
    public static void Append(ref Matrix4x4[] buffer, ref float[] seeds, ref int count, in Entry source)
    {
        var needed = count + source.matrices.Length;
        if (needed > buffer.Length)
        {
            var size = (int)BitOperations.RoundUpToPowerOf2((uint)needed);
            Array.Resize(ref buffer, size);
            Array.Resize(ref seeds, size);
        }

        source.matrices.CopyTo(buffer, count);
        source.seeds.CopyTo(seeds, count);
        count = needed;
    }

    /// <summary>Adds one instance, doubling a full list.</summary>
    public static void AppendOne(ref Matrix4x4[] buffer, ref float[] seeds, ref int count, in Matrix4x4 matrix, float seed)
    {
        if (count == buffer.Length)
        {
            var size = Math.Max(1, buffer.Length * 2);
            Array.Resize(ref buffer, size);
            Array.Resize(ref seeds, size);
        }

        buffer[count] = matrix;
        seeds[count] = seed;
        count++;
    }

    // The near list casts no shadows; a shadow list casts them, from the cheaper far mesh drawn as shadows only
    // when the variant has one, else from the near mesh, drawn and casting.
    private void Draw(RenderQueue queue)
    {
        var variants = meshes.Length;
        for (var v = 0; v < variants; v++)
        {
            if (litCounts[v] > 0)
            {
                queue.DrawMeshInstanced(meshes[v], materials[v], litBuffers[v], litCounts[v], litSeeds[v]);
            }

            if (litCounts[variants + v] > 0 && farMeshes![v] is { } far)
            {
                queue.DrawMeshInstanced(far, materials[v], litBuffers[variants + v], litCounts[variants + v], litSeeds[variants + v]);
            }

            if (shadowCounts[v] > 0)
            {
                var caster = HasFar(v) ? farMeshes![v]! : meshes[v];
                var mode = HasFar(v) ? ShadowMode.ShadowsOnly : ShadowMode.On;
                queue.DrawMeshInstanced(caster, materials[v], shadowBuffers[v], shadowCounts[v], shadowSeeds[v], shadows: mode);
            }
        }
    }

    private static float Distance(Vector3 eye, Bounds box)
    {
        var outside = Vector3.Max(Vector3.Abs(eye - box.Center) - box.Extents, Vector3.Zero);
        return outside.Length();
    }
}
