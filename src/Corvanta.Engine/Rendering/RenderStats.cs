namespace Corvanta.Engine.Rendering;

/// <summary>
/// What the backend drew in the last frame and how long its parts took, for the development build's frame
/// split. Times are only measured while <see cref="Timed"/> is on, since measuring waits for the GPU.
/// </summary>
public sealed class RenderStats
{
    /// <summary>Measure the pass times (each pass then waits for the GPU to finish).</summary>
    public bool Timed { get; set; }

    /// <summary>Draw calls of the colour pass (an instanced draw counts once).</summary>
    public int Draws { get; private set; }

    /// <summary>Instanced draw calls among <see cref="Draws"/>.</summary>
    public int InstancedDraws { get; private set; }

    /// <summary>Triangles of the colour pass, every instance counted.</summary>
    public long Triangles { get; private set; }

    public int ShadowDraws { get; private set; }

    public long ShadowTriangles { get; private set; }

    /// <summary>Shader program changes in the colour and shadow passes.</summary>
    public int ProgramChanges { get; private set; }

    /// <summary>Milliseconds of the shadow pass.</summary>
    public double ShadowMs { get; set; }

    /// <summary>Milliseconds of the 3-D pass, the shadow pass included.</summary>
    public double SceneMs { get; set; }

    public double PostMs { get; set; }

    public double InterfaceMs { get; set; }

    /// <summary>Milliseconds from one frame's start to the next's.</summary>
    public double FrameMs { get; set; }

    /// <summary>Starts a frame's counts at zero.</summary>
    public void BeginFrame()
    {
        Draws = 0;
        InstancedDraws = 0;
        Triangles = 0;
        ShadowDraws = 0;
        ShadowTriangles = 0;
        ProgramChanges = 0;
        ShadowMs = 0;
        SceneMs = 0;
        PostMs = 0;
        InterfaceMs = 0;
    }

    public void CountDraw(long triangles, bool instanced)
    {
        Draws++;
        Triangles += triangles;
        if (instanced)
        {
            InstancedDraws++;
        }
    }

    public void CountShadowDraw(long triangles)
    {
        ShadowDraws++;
        ShadowTriangles += triangles;
    }

    public void CountProgramChange() => ProgramChanges++;
}
