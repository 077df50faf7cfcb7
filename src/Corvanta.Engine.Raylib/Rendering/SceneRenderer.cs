using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Raylib_cs;

namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>
/// The 3-D pass: draws the enabled mesh renderers whose bounds the view can see, then flushes the render queue, from the main camera with its
/// own view-projection matrix. Our frame is left-handed; the projection mirrors z for GL, which flips the
/// winding, so front faces are culled in GL's terms.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Frames between sweeps that free the GPU copies of released or collected meshes and textures.</summary>
    public const int SweepInterval = 120;

    private readonly ShaderLibrary shaders = new();
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly InstanceBuffer instances = new();
    private readonly Mesh skyDome = MeshBuilder.Sphere(1f, 48, 24);
    private readonly ParticleRenderer particles = new();
    private readonly Func<Material, ShaderProgram?> useParticleMaterial;
    private GameEngine? drawingEngine;
    private FrameUniforms drawingFrame;

    public SceneRenderer() => useParticleMaterial = material => Use(material, null, drawingEngine!, drawingFrame);
    private readonly System.Numerics.Plane[] planes = new System.Numerics.Plane[FrustumPlanes.Count];
    private int frame;
    private bool twoSided;
    private bool hasTransparent;
    private bool hasAdditive;
    private RenderStats stats = new();

    /// <summary>Draws the scene into the current target; nothing without a main camera.</summary>
    public void Draw(GameEngine engine)
    {
        var camera = engine.Cameras.Main;
        if (camera is null)
        {
            return;
        }

        frame++;
        stats = engine.RenderStats;
        Rlgl.DrawRenderBatchActive();
        var frameUniforms = FrameValues(engine, camera);
        FrustumPlanes.Extract(frameUniforms.ViewProjection, planes);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlConstants.CullFront);
        twoSided = false;

        DrawSky(engine, frameUniforms);
        DrawRenderers(engine, frameUniforms, transparent: false);
        DrawQueue(engine, frameUniforms, additive: false);
        if (hasTransparent)
        {
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.DisableDepthMask();
            DrawRenderers(engine, frameUniforms, transparent: true);
            Rlgl.EnableDepthMask();
        }

        if (hasAdditive)
        {
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(BlendMode.Additive);
            Rlgl.DisableDepthMask();
            DrawQueue(engine, frameUniforms, additive: true);
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.EnableDepthMask();
        }

        drawingEngine = engine;
        drawingFrame = frameUniforms;
        particles.Draw(engine, camera, useParticleMaterial);

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.SetCullFace(GlConstants.CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        if (frame % SweepInterval == 0)
        {
            meshes.Sweep();
            textures.Sweep();
        }
    }

    public void Dispose()
    {
        particles.Dispose();
        instances.Dispose();
        meshes.Dispose();
        textures.Dispose();
        shaders.Dispose();
    }

    private static FrameUniforms FrameValues(GameEngine engine, Camera camera)
    {
        var lighting = engine.Lighting;
        return new FrameUniforms(
            0,
            camera.ViewProjectionMatrix,
            camera.SceneObject.Position,
            lighting.SunDirection,
            Rgb(lighting.SunColor) * lighting.SunIntensity,
            Rgb(lighting.AmbientSky),
            Rgb(lighting.AmbientEquator),
            Rgb(lighting.AmbientGround),
            Rgb(lighting.FogColor),
            new Vector3(lighting.FogStart, lighting.FogEnd, lighting.FogEnabled ? 1f : 0f));
    }

    private static Vector3 Rgb(Vector4 colour) => new(colour.X, colour.Y, colour.Z);

    /// <summary>The scene's sky on a dome around the camera, first, writing no depth.</summary>
    private void DrawSky(GameEngine engine, in FrameUniforms frameUniforms)
    {
        var sky = engine.Lighting.Sky;
        if (sky is null)
        {
            return;
        }

        var gpu = meshes.Resolve(skyDome);
        var program = gpu is null ? null : Use(sky, null, engine, frameUniforms);
        if (program is null)
        {
            return;
        }

        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var part in gpu!.Parts)
        {
            foreach (var range in part.Ranges)
            {
                DrawSingle(program, part.Vao, range, Matrix4x4.Identity, 0f);
            }
        }

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        if (twoSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    // Opaque materials first; transparent ones (glass) in a second pass over what is already drawn.
    private void DrawRenderers(GameEngine engine, in FrameUniforms frameUniforms, bool transparent)
    {
        if (!transparent)
        {
            hasTransparent = false;
        }

        var renderers = engine.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh is null || renderer.ShadowMode == ShadowMode.ShadowsOnly || renderer.Materials.Count == 0)
            {
                continue;
            }

            var model = renderer.SceneObject.LocalToWorld;
            if (!Visible(renderer.Mesh, model))
            {
                continue;
            }

            var gpu = meshes.Resolve(renderer.Mesh);
            if (gpu is null)
            {
                continue;
            }

            var parts = gpu.Parts;
            for (var p = 0; p < parts.Count; p++)
            {
                var part = parts[p];
                foreach (var range in part.Ranges)
                {
                    var material = renderer.MaterialFor(range.SubMesh);
                    if (material is not null && material.Transparent != transparent)
                    {
                        hasTransparent |= material.Transparent;
                        continue;
                    }

                    var program = material is null ? null : Use(material, renderer.PropertyBlock, engine, frameUniforms);
                    if (program is null)
                    {
                        continue;
                    }

                    DrawSingle(program, part.Vao, range, model, 0f);
                }
            }
        }
    }

    // Opaque draws first; additive ones (glows) in a later pass over the finished scene.
    private void DrawQueue(GameEngine engine, in FrameUniforms frameUniforms, bool additive)
    {
        var queue = engine.RenderQueue;
        if (!additive)
        {
            hasAdditive = false;
        }

        if (queue.Draws.Length == 0)
        {
            return;
        }

        if (!additive)
        {
            instances.Upload(queue.AllMatrices, queue.AllSeeds);
        }

        foreach (ref readonly var draw in queue.Draws)
        {
            if (draw.Material.Additive != additive)
            {
                hasAdditive |= draw.Material.Additive;
                continue;
            }

            // Single draws are culled here; instanced batches cull their own instances before queueing.
            if (!draw.Instanced && !Visible(draw.Mesh, queue.MatricesOf(draw)[0]))
            {
                continue;
            }

            var gpu = meshes.Resolve(draw.Mesh);
            if (gpu is null)
            {
                continue;
            }

            var program = Use(draw.Material, draw.PropertyBlock, engine, frameUniforms);
            if (program is null)
            {
                continue;
            }

            var matrices = queue.MatricesOf(draw);
            var seeds = queue.SeedsOf(draw);
            var parts = gpu.Parts;
            for (var p = 0; p < parts.Count; p++)
            {
                var part = parts[p];
                foreach (var range in part.Ranges)
                {
                    if (draw.SubMesh >= 0 && range.SubMesh != draw.SubMesh)
                    {
                        continue;
                    }

                    if (program.UsesInstances && draw.InstanceCount > 1)
                    {
                        Rlgl.EnableVertexArray(part.Vao);
                        instances.Bind(draw.FirstInstance);
                        Rlgl.DrawVertexArrayElementsInstanced(range.Start, range.Count, null, draw.InstanceCount);
                        stats.CountDraw((long)(range.Count / 3) * draw.InstanceCount, instanced: true);
                        InstanceBuffer.Unbind();
                    }
                    else
                    {
                        // A shader without instance attributes draws the instances one by one.
                        for (var k = 0; k < matrices.Length; k++)
                        {
                            DrawSingle(program, part.Vao, range, matrices[k], seeds[k]);
                        }
                    }
                }
            }
        }
    }

    private bool Visible(Mesh mesh, Matrix4x4 model)
    {
        var (centre, radius) = FrustumPlanes.BoundingSphere(mesh.Bounds, model);
        return FrustumPlanes.Sees(planes, centre, radius);
    }

    private ShaderProgram? Use(Material material, PropertyBlock? block, GameEngine engine, in FrameUniforms frameUniforms)
    {
        var program = shaders.Get(material.ShaderName);
        if (program is null)
        {
            return null;
        }

        Rlgl.EnableShader(program.Id);
        program.ApplyFrame(frameUniforms with { FrameNumber = frame });
        program.ApplyProperties(block, material, engine.ShaderGlobals, textures);
        if (material.TwoSided != twoSided)
        {
            twoSided = material.TwoSided;
            if (twoSided)
            {
                Rlgl.DisableBackfaceCulling();
            }
            else
            {
                Rlgl.EnableBackfaceCulling();
            }
        }

        return program;
    }

    private void DrawSingle(ShaderProgram program, uint vao, ChunkRange range, Matrix4x4 model, float seed)
    {
        Rlgl.EnableVertexArray(vao);
        if (program.UsesInstances)
        {
            InstanceBuffer.Unbind();
            InstanceBuffer.SetConstant(model, seed);
        }
        else
        {
            Rlgl.SetUniformMatrix(program.Model, GlMatrix.ToRaylib(model));
            if (program.NormalMatrix >= 0)
            {
                Rlgl.SetUniformMatrix(program.NormalMatrix, GlMatrix.ToRaylib(GlMatrix.NormalMatrix(model)));
            }
        }

        Rlgl.DrawVertexArrayElements(range.Start, range.Count, null);
        stats.CountDraw(range.Count / 3, instanced: false);
    }
}
