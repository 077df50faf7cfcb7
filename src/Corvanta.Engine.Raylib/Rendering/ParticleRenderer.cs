/*
 * Turns live particles into textured quads and draws them system by system with each system's own
 * material. Draw sets the blend, depth and culling state, binds a material through the caller's
 * callback, then repeats fill, upload and draw for each batch. Fill overwrites the shared vertex
 * array from its start each time, so a batch has to be uploaded and drawn before the next is
 * filled. EnsureBuffers creates the GPU objects when the first system is about to be drawn, and
 * they are kept until Dispose.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Particles;
using Corvanta.Engine.Rendering;
using Raylib_cs;

namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>
/// Draws the particle systems as camera-facing quads (squares, or streaks along the velocity), built on the
/// CPU each frame into one reused vertex buffer, blended over the scene without writing depth.
/// </summary>
internal sealed unsafe class ParticleRenderer : IDisposable
{
    /// <summary>Quads per draw: four vertices each, within 16-bit indices.</summary>
    public const int BatchQuads = 8192;

    private readonly ParticleVertex[] vertices = new ParticleVertex[BatchQuads * 4];
    private uint vao;
    private uint vbo;
    private uint ebo;
    /// <summary>
    /// -2 means not looked up yet, which keeps it apart from the -1 raylib returns for a uniform
    /// the shader lacks.
    /// </summary>
    private int streakLocation = -2;
    private uint lastProgram;

    /// <summary>
    /// The field order and sizes are what the attribute offsets in EnsureBuffers rely on: 12 bytes
    /// of position, 8 of uv, 16 of colour, 36 in all.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct ParticleVertex
    {
        public Vector3 position;
        public Vector2 uv;
        public Vector4 colour;
    }

    /// <summary>Draws every enabled system that has a material and live particles.</summary>
    public void Draw(GameEngine engine, Camera camera, Func<Material, ShaderProgram?> use)
    {
        var list = engine.Particles;
        if (list.Count == 0)
        {
            return;
        }

        var view = camera.SceneObject;
        var right = view.Right;
        var up = view.Up;
        var eye = view.Position;
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < list.Count; i++)
        {
            var system = list[i];
            if (system.Material is null || system.Count == 0 || !system.IsActiveAndEnabled)
            {
                continue;
            }

            var program = use(system.Material);
            if (program is null)
            {
                continue;
            }

            // Binding a one-sided material can turn face culling back on, which culls every quad away.
            Rlgl.DisableBackfaceCulling();

            EnsureBuffers();
            // Uniform locations belong to one program, so the lookup is repeated only when the
            // program differs from the last one used.
            if (streakLocation == -2 || program.Id != lastProgram)
            {
                streakLocation = Raylib_cs.Raylib.GetShaderLocation(new Shader { Id = program.Id }, "uStreak");
                lastProgram = program.Id;
            }

            var streak = system.RenderMode == ParticleRenderMode.StretchedBillboard ? 1f : 0f;
            if (streakLocation >= 0)
            {
                Rlgl.SetUniform(streakLocation, &streak, (int)ShaderUniformDataType.Float, 1);
            }

            // Fill places the corners in the same space as the camera position, so the model
            // matrix has nothing left to move.
            Rlgl.SetUniformMatrix(program.Model, GlMatrix.ToRaylib(Matrix4x4.Identity));
            var particles = system.Particles;
            // 20000 particles go out as batches of 8192, 8192 and 3616.
            for (var start = 0; start < particles.Length; start += BatchQuads)
            {
                // The count can be below the slice's length, since faded-out particles are not
                // written; only the written quads are uploaded and drawn.
                var count = Fill(particles.Slice(start, Math.Min(BatchQuads, particles.Length - start)), system, right, up, eye);
                if (count == 0)
                {
                    continue;
                }

                fixed (ParticleVertex* data = vertices)
                {
                    Rlgl.UpdateVertexBuffer(vbo, data, count * 4 * sizeof(ParticleVertex), 0);
                }

                Rlgl.EnableVertexArray(vao);
                Rlgl.DrawVertexArrayElements(0, count * 6, null);
            }
        }

        // Depth writes and face culling go back on here, so the early return for an empty list has
        // to stay ahead of the code that turns them off.
        Rlgl.DisableVertexArray();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        if (vao != 0)
        {
            Rlgl.UnloadVertexArray(vao);
            Rlgl.UnloadVertexBuffer(vbo);
            Rlgl.UnloadVertexBuffer(ebo);
            // Zero marks the buffers as gone: a second Dispose does nothing, and a later Draw
            // would build them again.
            vao = 0;
        }
    }

    // The quads of the particles far enough from the camera to be seen; returns how many were written.
    private int Fill(ReadOnlySpan<Particle> particles, ParticleSystem system, Vector3 right, Vector3 up, Vector3 eye)
    {
        var stretched = system.RenderMode == ParticleRenderMode.StretchedBillboard;
        var written = 0;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            // Measures from the eye to the particle's near side, not its centre: at distance 3
            // with size 2 the fade is given 2.
            var fade = ParticleFade.Near(Vector3.Distance(p.position, eye) - (0.5f * p.size), system.NearFade);
            if (fade <= 0f)
            {
                continue;
            }

            var colour = p.colour with { W = p.colour.W * fade };
            Vector3 a;
            Vector3 b;
            Vector3 c;
            Vector3 d;
            if (stretched)
            {
                // From the particle back along its velocity; as wide as its size.
                var velocity = p.currentVelocity;
                var speed = velocity.Length();
                // A particle almost at rest has no direction to divide out, so its streak takes
                // the camera's down axis and the tail lies above it.
                var axis = speed > 1e-5f ? velocity / speed : -up;
                // With size 0.5, LengthScale 2, speed 10 and VelocityScale 0.1 the streak is 1 + 1
                // = 2 long.
                var length = (p.size * system.LengthScale) + (speed * system.VelocityScale);
                // The cross product is perpendicular to both the streak and the line to the eye,
                // which turns the flat side to the viewer. It shrinks to nothing when the streak
                // points straight at the eye, so the camera's right replaces it below.
                var side = LeftHanded.Cross(axis, eye - p.position);
                var sideLength = side.Length();
                side = sideLength > 1e-6f ? side * (0.5f * p.size / sideLength) : right * (0.5f * p.size);
                var tail = p.position - (axis * length);
                a = tail - side;
                b = tail + side;
                c = p.position + side;
                d = p.position - side;
            }
            else
            {
                var half = 0.5f * p.size;
                var (sin, cos) = MathF.SinCos(p.rotation * MathUtil.Deg2Rad);
                // Rotates the camera's axes within the view plane: at 90 degrees r points along up
                // and u along minus right, each half the size long.
                var r = ((cos * right) + (sin * up)) * half;
                var u = ((cos * up) - (sin * right)) * half;
                a = p.position - r - u;
                b = p.position + r - u;
                c = p.position + r + u;
                d = p.position - r + u;
            }

            // Indexed by quads written and not by i, so skipped particles leave no gaps and the
            // first count * 6 indices cover exactly the filled quads.
            var k = written * 4;
            vertices[k] = new ParticleVertex { position = a, uv = new Vector2(0f, 0f), colour = colour };
            vertices[k + 1] = new ParticleVertex { position = b, uv = new Vector2(1f, 0f), colour = colour };
            vertices[k + 2] = new ParticleVertex { position = c, uv = new Vector2(1f, 1f), colour = colour };
            vertices[k + 3] = new ParticleVertex { position = d, uv = new Vector2(0f, 1f), colour = colour };
            written++;
        }

        return written;
    }

    private void EnsureBuffers()
    {
        if (vao != 0)
        {
            return;
        }

        // The index pattern is the same for any batch, so it is built once: quad 1 has v = 4 and
        // gives 4, 5, 6 and 4, 6, 7. The last vertex is 32767, within 16 bits.
        var indices = new ushort[BatchQuads * 6];
        for (var q = 0; q < BatchQuads; q++)
        {
            var v = (ushort)(q * 4);
            var k = q * 6;
            indices[k] = v;
            indices[k + 1] = (ushort)(v + 1);
            indices[k + 2] = (ushort)(v + 2);
            indices[k + 3] = v;
            indices[k + 4] = (ushort)(v + 2);
            indices[k + 5] = (ushort)(v + 3);
        }

        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (ParticleVertex* data = vertices)
        {
            // This upload mainly fixes the buffer's size at one full batch; Draw replaces the
            // contents before drawing from it.
            vbo = Rlgl.LoadVertexBuffer(data, vertices.Length * sizeof(ParticleVertex), true);
        }

        var stride = sizeof(ParticleVertex);
        Rlgl.SetVertexAttribute((uint)GlConstants.AttribPosition, 3, GlConstants.Float, false, stride, 0);
        Rlgl.EnableVertexAttribute((uint)GlConstants.AttribPosition);
        Rlgl.SetVertexAttribute((uint)GlConstants.AttribUv, 2, GlConstants.Float, false, stride, 12);
        Rlgl.EnableVertexAttribute((uint)GlConstants.AttribUv);
        Rlgl.SetVertexAttribute((uint)GlConstants.AttribColour, 4, GlConstants.Float, false, stride, 20);
        Rlgl.EnableVertexAttribute((uint)GlConstants.AttribColour);
        fixed (ushort* data = indices)
        {
            // The vertex array records the element buffer bound while it is active, so this must
            // come before the vertex array is unbound.
            ebo = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }
}
