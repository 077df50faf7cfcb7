using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Raylib_cs;

namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>
/// The 3-D pass: the sun's shadow map first, then the sky, the enabled mesh renderers the view can see (sorted
/// by shader and material, large meshes piece by piece), the render queue with its instances culled to the
/// view, the transparent and additive draws and the particles, from the main camera's own view-projection
/// matrix. Our frame is left-handed; the projection mirrors z for GL, which flips the winding, so front faces
/// are culled in GL's terms.
/// </summary>
public sealed unsafe partial class SceneRenderer : IDisposable
{
    /// <summary>Frames between sweeps that free the GPU copies of released or collected meshes and textures.</summary>
    public const int SweepInterval = 120;

    /// <summary>
    /// A renderer whose bounds would cover less than this radius in pixels is not drawn: a far post or a fence
    /// piece costs a draw and its triangles for a speck nobody can see.
    /// </summary>
    public const float SmallestPixelRadius = 0.75f;

    /// <summary>Triangles sent between flushes, so that rasterizing overlaps sending rather than following it.</summary>
    public const int FlushTriangles = 12_000;

    private readonly ShaderLibrary shaders = new();
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly InstanceBuffer instances = new();
    private readonly Mesh skyDome = MeshBuilder.Sphere(1f, 48, 24);
    private readonly ParticleRenderer particles = new();
    private readonly CloudMap cloudMap = new();
    private readonly Func<Material, ShaderProgram?> useParticleMaterial;
    private readonly Plane[] planes = new Plane[FrustumPlanes.Count];
    private readonly List<DrawItem> opaque = [];
    private readonly List<DrawItem> transparent = [];
    private readonly ItemOrder order = new();
    private GameEngine? drawingEngine;
    private FrameUniforms drawingFrame;
    private RenderStats stats = new();
    private Vector3 eye;
    private int frame;
    private int preparedFrame = -1;
    private int groundStart;
    private long sinceFlush;
    private bool twoSided;
    private ShaderFeatures features;
    private readonly List<DrawItem> orderScratch = [];
    private readonly List<DrawOrder.Run> orderRuns = [];
    private bool hasAdditive;
    private ShaderProgram? lastProgram;
    private Material? lastMaterial;
    private PropertyBlock? lastBlock;

    public SceneRenderer() => useParticleMaterial = material => Use(material, null, drawingEngine!, drawingFrame);

    /// <summary>Draws the shadow map for this frame; call before the scene's target is bound.</summary>
    public void DrawShadows(GameEngine engine, int screenWidth, int screenHeight)
    {
        var camera = engine.Cameras.Main;
        if (camera is null)
        {
            return;
        }

        Prepare(engine, camera);
        DrawShadowPass(engine, camera, screenWidth, screenHeight);
    }

    /// <summary>Draws the scene into the current target; nothing without a main camera.</summary>
    public void Draw(GameEngine engine)
    {
        var camera = engine.Cameras.Main;
        if (camera is null)
        {
            return;
        }

        if (preparedFrame != frame + 1)
        {
            Prepare(engine, camera);
        }

        preparedFrame = -1;
        frame++;
        Rlgl.DrawRenderBatchActive();
        var frameUniforms = FrameValues(engine, camera, frame);
        features = ShaderFeatureSet.For(engine.ShaderGlobals, engine.Lighting.Sky, frameUniforms.ShadowParams.Z);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlConstants.CullFront);
        twoSided = false;
        lastProgram = null;
        if (shadowsDrawn)
        {
            Rlgl.ActiveTextureSlot(ShaderProgram.ShadowUnit);
            Rlgl.EnableTexture(shadowTarget.Depth);
        }

        Rlgl.ActiveTextureSlot(ShaderProgram.CloudUnit);
        Rlgl.EnableTexture(cloudMap.Id);
        Rlgl.ActiveTextureSlot(0);

        Collect(engine, camera);
        breakdown?.Mark();
        // What stands on the ground first, the queue's props and grass among it, then the ground, then the sky.
        DrawItems(engine, frameUniforms, opaque, 0, groundStart);
        DrawQueue(engine, frameUniforms, additive: false);
        DrawItems(engine, frameUniforms, opaque, groundStart, opaque.Count);
        DrawSky(engine, frameUniforms);
        Note("sky", 0);
        if (transparent.Count > 0)
        {
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.DisableDepthMask();
            DrawItems(engine, frameUniforms, transparent);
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
        Note("particles", 0);

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(ShaderProgram.ShadowUnit);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(ShaderProgram.CloudUnit);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.SetCullFace(GlConstants.CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        opaque.Clear();
        transparent.Clear();
        if (frame % SweepInterval == 0)
        {
            meshes.Sweep();
            textures.Sweep();
        }
    }

    /// <summary>
    /// Compiles the named shader, with the features the world would have it drawn with now, if it is not yet and
    /// binds it once, outside any frame's drawing.
    /// </summary>
    public void WarmUpShader(GameEngine? engine, string name)
    {
        var wanted = engine is null ? ShaderFeatures.None : ShaderFeatureSet.For(engine.ShaderGlobals, engine.Lighting.Sky, ShadowFilter(engine));
        if (shaders.Get(name, wanted) is { } program)
        {
            Rlgl.EnableShader(program.Id);
            Rlgl.DisableShader();
        }
    }

    /// <summary>Uploads the mesh now rather than on the frame that first draws it.</summary>
    public void Upload(Mesh mesh) => meshes.Resolve(mesh);

    public void Dispose()
    {
        particles.Dispose();
        cloudMap.Dispose();
        instances.Dispose();
        meshes.Dispose();
        textures.Dispose();
        shaders.Dispose();
        shadowTarget.Dispose();
    }

    private FrameUniforms FrameValues(GameEngine engine, Camera camera, int number)
    {
        var lighting = engine.Lighting;
        return new FrameUniforms(
            number,
            camera.ViewProjectionMatrix,
            camera.SceneObject.Position,
            lighting.SunDirection,
            Rgb(lighting.SunColor) * lighting.SunIntensity,
            Rgb(lighting.AmbientSky),
            Rgb(lighting.AmbientEquator),
            Rgb(lighting.AmbientGround),
            Rgb(lighting.FogColor),
            new Vector3(lighting.FogStart, lighting.FogEnd, lighting.FogEnabled ? 1f : 0f),
            shadowMatrix,
            shadowsDrawn ? shadowParams : Vector4.Zero);
    }

    private static Vector3 Rgb(Vector4 colour) => new(colour.X, colour.Y, colour.Z);

    /// <summary>
    /// The scene's sky on a dome around the camera at the far plane, after the opaque scene so that only the
    /// pixels nothing covers run its shader, writing no depth.
    /// </summary>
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

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var part in gpu!.Parts)
        {
            SetModel(program, Matrix4x4.Identity, 0f);
            foreach (var range in part.Ranges)
            {
                DrawElements(part.Vao, range.Start, range.Count);
            }
        }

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

    // Every visible sub-mesh of the renderers, opaque ones sorted by shader and material so that values are set once per run.
    private void Collect(GameEngine engine, Camera camera)
    {
        var renderers = engine.MeshRenderers;
        var pixelsPerRadian = PixelsPerRadian(camera, engine.Backend.Height * engine.RenderSettings.RenderScale);
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh is null || renderer.ShadowMode == ShadowMode.ShadowsOnly || renderer.Materials.Count == 0)
            {
                continue;
            }

            var model = renderer.SceneObject.LocalToWorld;
            var (centre, radius) = FrustumPlanes.BoundingSphere(renderer.Mesh.Bounds, model);
            if (!FrustumPlanes.Sees(planes, centre, radius))
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(centre, eye);
            if (!LargeEnough(radius, distance, pixelsPerRadian))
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
                for (var r = 0; r < part.Ranges.Length; r++)
                {
                    var material = renderer.MaterialFor(part.Ranges[r].SubMesh);
                    var program = material is null ? null : shaders.Get(material.ShaderName, ShaderFeatureSet.WithMaterial(features, material));
                    if (program is null)
                    {
                        continue;
                    }

                    var key = DrawOrder.Key(program.Id, material!, material!.ShaderName == DrawOrder.GroundShader);
                    var item = new DrawItem(program, material!, renderer.PropertyBlock, part, r, model, key, distance);
                    (material!.Transparent ? transparent : opaque).Add(item);
                }
            }
        }

        opaque.Sort(order);
        groundStart = opaque.Count;
        while (groundStart > 0 && DrawOrder.IsGround(opaque[groundStart - 1].Key))
        {
            groundStart--;
        }

        DrawOrder.NearestRunsFirst(opaque, 0, groundStart, static i => i.Key, static i => i.Distance, orderScratch, orderRuns);
    }

    /// <summary>Pixels a small angle covers at the middle of a view of this many pixels high.</summary>
    public static float PixelsPerRadian(Camera camera, float viewHeight) =>
        viewHeight * 0.5f / MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);

    /// <summary>Whether bounds of a radius at a squared distance cover at least <see cref="SmallestPixelRadius"/>.</summary>
    public static bool LargeEnough(float radius, float distanceSquared, float pixelsPerRadian)
    {
        var pixels = radius * pixelsPerRadian;
        return pixels * pixels >= distanceSquared * (SmallestPixelRadius * SmallestPixelRadius);
    }

    private void DrawItems(GameEngine engine, in FrameUniforms frameUniforms, List<DrawItem> items) => DrawItems(engine, frameUniforms, items, 0, items.Count);

    private void DrawItems(GameEngine engine, in FrameUniforms frameUniforms, List<DrawItem> items, int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            var item = items[i];
            var program = Use(item.Material, item.Block, engine, frameUniforms);
            if (program is null)
            {
                continue;
            }

            var range = item.Part.Ranges[item.Range];
            var drawn = DrawPieces(program, item.Part.Vao, range, item.Part.Pieces[item.Range], item.Model, item.Material.DrawDistance, planes, shadow: false);
            Note(item.Material.Name, drawn);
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

        var draws = queue.Draws;
        for (var d = 0; d < draws.Length; d++)
        {
            ref readonly var draw = ref draws[d];
            if (draw.Material.Additive != additive)
            {
                hasAdditive |= draw.Material.Additive;
                continue;
            }

            var count = colourCounts[d];
            if (count == 0)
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

            Note(draw.Mesh.Name, DrawInstances(program, gpu, draw, colourFirsts[d], count, shadow: false));
        }
    }

    // Each sub-mesh the draw names, instanced when the shader reads instance attributes, else one by one.
    private long DrawInstances(ShaderProgram program, GpuMesh gpu, in QueuedDraw draw, int first, int count, bool shadow)
    {
        long drawn = 0;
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

                if (program.UsesInstances && draw.Instanced)
                {
                    Rlgl.EnableVertexArray(part.Vao);
                    instances.Bind(first);
                    Rlgl.DrawVertexArrayElementsInstanced(range.Start, range.Count, null, count);
                    InstanceBuffer.Unbind();
                    Count((long)(range.Count / 3) * count, instanced: true, shadow);
                    drawn += (long)(range.Count / 3) * count;
                }
                else
                {
                    for (var k = 0; k < count; k++)
                    {
                        SetModel(program, visibleMatrices[first + k], visibleSeeds[first + k]);
                        DrawElements(part.Vao, range.Start, range.Count);
                        Count(range.Count / 3, instanced: false, shadow);
                        drawn += range.Count / 3;
                    }
                }
            }
        }

        return drawn;
    }

    // A run of a mesh at a pose: whole when it has no pieces, else the pieces the planes (and the draw distance) let through,
    // neighbours drawn as one. Returns the triangles drawn.
    private long DrawPieces(ShaderProgram program, uint vao, ChunkRange range, MeshRun[]? pieces, Matrix4x4 model, float drawDistance, ReadOnlySpan<Plane> cull, bool shadow)
    {
        SetModel(program, model, 0f);
        if (pieces is null)
        {
            DrawElements(vao, range.Start, range.Count);
            Count(range.Count / 3, instanced: false, shadow);
            return range.Count / 3;
        }

        var scale = MaxScale(model);
        var limit2 = drawDistance > 0f ? drawDistance * drawDistance : float.MaxValue;
        var runStart = -1;
        var runEnd = 0;
        long drawn = 0;
        for (var i = 0; i <= pieces.Length; i++)
        {
            var seen = false;
            var start = 0;
            var count = 0;
            if (i < pieces.Length)
            {
                ref readonly var piece = ref pieces[i];
                var centre = Vector3.Transform(piece.Centre, model);
                var radius = piece.Radius * scale;
                var near = MathF.Max(0f, Vector3.Distance(centre, eye) - radius);
                seen = near * near <= limit2 && FrustumPlanes.Sees(cull, centre, radius);
                start = piece.Start;
                count = piece.Count;
            }

            if (seen && runStart >= 0 && start == runEnd)
            {
                runEnd += count;
                continue;
            }

            if (runStart >= 0)
            {
                DrawElements(vao, runStart, runEnd - runStart);
                Count((runEnd - runStart) / 3, instanced: false, shadow);
                drawn += (runEnd - runStart) / 3;
                runStart = -1;
            }

            if (seen)
            {
                runStart = start;
                runEnd = start + count;
            }
        }

        return drawn;
    }

    private void Count(long triangles, bool instanced, bool shadow)
    {
        // A software rasterizer starts on what it has been handed while the rest is sent.
        sinceFlush += triangles;
        if (sinceFlush >= FlushTriangles)
        {
            sinceFlush = 0;
            GlNative.Flush();
        }

        if (shadow)
        {
            stats.CountShadowDraw(triangles);
        }
        else
        {
            stats.CountDraw(triangles, instanced);
        }
    }

    private static float MaxScale(Matrix4x4 model)
    {
        var x = new Vector3(model.M11, model.M12, model.M13).LengthSquared();
        var y = new Vector3(model.M21, model.M22, model.M23).LengthSquared();
        var z = new Vector3(model.M31, model.M32, model.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    // Binds a material's shader and values; a draw with the same shader, material and block as the one before sets nothing again.
    private ShaderProgram? Use(Material material, PropertyBlock? block, GameEngine engine, in FrameUniforms frameUniforms)
    {
        var program = shaders.Get(material.ShaderName, ShaderFeatureSet.WithMaterial(features, material));
        if (program is null)
        {
            return null;
        }

        if (program == lastProgram && material == lastMaterial && block == lastBlock)
        {
            return program;
        }

        if (program != lastProgram)
        {
            stats.CountProgramChange();
        }

        Rlgl.EnableShader(program.Id);
        program.ApplyFrame(frameUniforms);
        program.ApplyProperties(block, material, engine.ShaderGlobals, textures);
        lastProgram = program;
        lastMaterial = material;
        lastBlock = block;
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

    private static void SetModel(ShaderProgram program, Matrix4x4 model, float seed)
    {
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
    }

    private static void DrawElements(uint vao, int start, int count)
    {
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArrayElements(start, count, null);
    }

    /// <summary>One sub-mesh run of a renderer, with what it is drawn with.</summary>
    private readonly record struct DrawItem(ShaderProgram Program, Material Material, PropertyBlock? Block, GpuMesh.Part Part, int Range, Matrix4x4 Model, long Key, float Distance);

    private sealed class ItemOrder : IComparer<DrawItem>
    {
        public int Compare(DrawItem x, DrawItem y) => DrawOrder.Compare(x.Key, x.Distance, y.Key, y.Distance);
    }
}
