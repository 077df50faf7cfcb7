using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Raylib_cs;

namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>
/// The frame's preparation (view planes, the shadow map's fit, the queue's instances culled to the view and
/// to the light) and the shadow pass: depth from the light for every renderer and queued draw that casts.
/// </summary>
public sealed unsafe partial class SceneRenderer
{
    /// <summary>Depth offset of the shadow pass, by slope and in units of depth, against shadow acne.</summary>
    public const float ShadowSlopeOffset = 1.6f;
    public const float ShadowUnitOffset = 2f;

    /// <summary>The light casts no shadow when it climbs less than this far (the sine of its elevation).</summary>
    public const float LowestShadowLight = 0.03f;

    /// <summary>
    /// Below this strength times the light's brightness a shadow could not be told from its surroundings (a
    /// thin moon, a storm), and the pass is skipped.
    /// </summary>
    public const float FaintestShadow = 0.08f;

    private const string ShadowShader = "shadow";
    private const string InstancedShadowShader = "shadowinstanced";

    private readonly ShadowTarget shadowTarget = new();
    private readonly Plane[] shadowPlanes = new Plane[FrustumPlanes.Count];
    private readonly List<MeshRenderer> casters = [];
    private Matrix4x4[] visibleMatrices = new Matrix4x4[1024];
    private float[] visibleSeeds = new float[1024];
    private int[] colourFirsts = new int[64];
    private int[] colourCounts = new int[64];
    private int[] shadowFirsts = new int[64];
    private int[] shadowCounts = new int[64];
    private Matrix4x4 shadowMatrix = Matrix4x4.Identity;
    private Vector4 shadowParams;
    private bool shadowsWanted;
    private bool shadowsDrawn;

    // Planes, the light's fit, and the queue's instances culled once for both passes and uploaded together.
    private void Prepare(GameEngine engine, Camera camera)
    {
        stats = engine.RenderStats;
        eye = camera.SceneObject.Position;
        FrustumPlanes.Extract(camera.ViewProjectionMatrix, planes);
        FitShadows(engine, camera);
        CullQueue(engine.RenderQueue);
        preparedFrame = frame + 1;
    }

    private void FitShadows(GameEngine engine, Camera camera)
    {
        var settings = engine.RenderSettings;
        var lighting = engine.Lighting;
        var distance = MathF.Min(settings.ShadowDistance, camera.FarClip);
        shadowsWanted = WantsShadows(engine, camera);
        shadowsDrawn = false;
        if (!shadowsWanted)
        {
            return;
        }

        var resolution = settings.ShadowResolution;
        var view = camera.SceneObject;
        shadowMatrix = ShadowFit.Fit(view.Position, view.Rotation, camera.FieldOfView, camera.Aspect, camera.NearClip, distance, lighting.SunDirection, resolution, out var radius);
        FrustumPlanes.Extract(shadowMatrix, shadowPlanes);
        shadowParams = new Vector4(Math.Clamp(lighting.ShadowStrength, 0f, 1f), 2f * radius / resolution, settings.SoftShadows ? 2f : 1f, distance);
    }

    // A shadow distance, and a light high and strong enough for its shadows to show.
    private static bool WantsShadows(GameEngine engine, Camera camera)
    {
        var lighting = engine.Lighting;
        return MathF.Min(engine.RenderSettings.ShadowDistance, camera.FarClip) > 0f && -lighting.SunDirection.Y > LowestShadowLight
            && lighting.ShadowStrength * lighting.SunIntensity * MaxComponent(lighting.SunColor) > FaintestShadow;
    }

    // The shadow filter a frame drawn now would sample with: 0 none, 1 one tap, 2 four.
    private static float ShadowFilter(GameEngine engine) =>
        engine.Cameras.Main is { } camera && WantsShadows(engine, camera) ? (engine.RenderSettings.SoftShadows ? 2f : 1f) : 0f;

    private static float MaxComponent(Vector4 colour) => MathF.Max(colour.X, MathF.Max(colour.Y, colour.Z));

    // Each queued draw's instances that the view sees, then those the light sees (when it casts), packed into one arena.
    private void CullQueue(RenderQueue queue)
    {
        var draws = queue.Draws;
        if (colourFirsts.Length < draws.Length)
        {
            var size = Math.Max(draws.Length, colourFirsts.Length * 2);
            Array.Resize(ref colourFirsts, size);
            Array.Resize(ref colourCounts, size);
            Array.Resize(ref shadowFirsts, size);
            Array.Resize(ref shadowCounts, size);
        }

        var used = 0;
        for (var d = 0; d < draws.Length; d++)
        {
            ref readonly var draw = ref draws[d];
            colourFirsts[d] = used;
            colourCounts[d] = draw.Shadows == ShadowMode.ShadowsOnly ? 0 : Keep(queue, draw, planes, ref used);
            shadowFirsts[d] = used;
            shadowCounts[d] = shadowsWanted && ShadowCasters.Casts(draw)
                ? Keep(queue, draw, shadowPlanes, ref used)
                : 0;
        }

        instances.Upload(visibleMatrices.AsSpan(0, used), visibleSeeds.AsSpan(0, used));
    }

    private int Keep(RenderQueue queue, in QueuedDraw draw, ReadOnlySpan<Plane> cull, ref int used)
    {
        var matrices = queue.MatricesOf(draw);
        var seeds = queue.SeedsOf(draw);
        if (visibleMatrices.Length < used + matrices.Length)
        {
            var size = Math.Max(used + matrices.Length, visibleMatrices.Length * 2);
            Array.Resize(ref visibleMatrices, size);
            Array.Resize(ref visibleSeeds, size);
        }

        var bounds = draw.Mesh.Bounds;
        var kept = 0;
        for (var k = 0; k < matrices.Length; k++)
        {
            var (centre, radius) = FrustumPlanes.BoundingSphere(bounds, matrices[k]);
            if (FrustumPlanes.Sees(cull, centre, radius))
            {
                visibleMatrices[used + kept] = matrices[k];
                visibleSeeds[used + kept] = seeds[k];
                kept++;
            }
        }

        used += kept;
        return kept;
    }

    private void DrawShadowPass(GameEngine engine, Camera camera, int screenWidth, int screenHeight)
    {
        if (!shadowsWanted)
        {
            return;
        }

        var plain = shaders.Get(ShadowShader);
        var instanced = shaders.Get(InstancedShadowShader);
        if (plain is null || instanced is null)
        {
            return;
        }

        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        Rlgl.DrawRenderBatchActive();
        if (!shadowTarget.Begin(engine.RenderSettings.ShadowResolution))
        {
            return;
        }

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Both faces cast, so thin parts (canopies, panels) and open meshes shadow as they look.
        Rlgl.DisableBackfaceCulling();
        GlNative.PolygonOffset(true, ShadowSlopeOffset, ShadowUnitOffset);
        var light = new FrameUniforms(-frame - 1, shadowMatrix, camera.SceneObject.Position, default, default, default, default, default, default, default, Matrix4x4.Identity, Vector4.Zero);
        plain.InvalidateFrame();
        instanced.InvalidateFrame();

        Rlgl.EnableShader(plain.Id);
        stats.CountProgramChange();
        plain.ApplyFrame(light);
        ShadowCasters.Collect(engine.MeshRenderers, shadowPlanes, casters);
        foreach (var renderer in casters)
        {
            var model = renderer.SceneObject.LocalToWorld;
            if (meshes.Resolve(renderer.Mesh!) is not { } gpu)
            {
                continue;
            }

            foreach (var part in gpu.Parts)
            {
                for (var r = 0; r < part.Ranges.Length; r++)
                {
                    var material = renderer.MaterialFor(part.Ranges[r].SubMesh);
                    if (material is null || !ShadowCasters.Casts(material))
                    {
                        continue;
                    }

                    DrawPieces(plain, part.Vao, part.Ranges[r], part.Pieces[r], model, material.DrawDistance, shadowPlanes, shadow: true);
                }
            }
        }

        var queue = engine.RenderQueue;
        var draws = queue.Draws;
        var bound = plain;
        for (var d = 0; d < draws.Length; d++)
        {
            ref readonly var draw = ref draws[d];
            if (shadowCounts[d] == 0 || meshes.Resolve(draw.Mesh) is not { } gpu)
            {
                continue;
            }

            var program = draw.Instanced ? instanced : plain;
            if (program != bound)
            {
                Rlgl.EnableShader(program.Id);
                stats.CountProgramChange();
                program.ApplyFrame(light);
                bound = program;
            }

            DrawInstances(program, gpu, draw, shadowFirsts[d], shadowCounts[d], shadow: true);
        }

        GlNative.PolygonOffset(false, 0f, 0f);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        ShadowTarget.End(screenWidth, screenHeight);
        Rlgl.EnableBackfaceCulling();
        plain.InvalidateFrame();
        instanced.InvalidateFrame();
        shadowsDrawn = true;
        if (stats.Timed)
        {
            GlNative.Finish();
            stats.ShadowMs = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }

    private readonly RenderBreakdown? breakdown = RenderBreakdown.FromEnvironment();

    // Development only: triangles (and, timed, milliseconds) by mesh or material name, summed over the run.
    private void Note(string name, long triangles) => breakdown?.Add(name, triangles);

    /// <summary>Prints the triangles and times by name averaged over frames, when CORVANTA_RENDER_BREAKDOWN is set.</summary>
    public void PrintBreakdown(int frames) => breakdown?.Print(frames);
}
