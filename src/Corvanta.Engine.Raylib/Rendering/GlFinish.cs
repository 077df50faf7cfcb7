using System.Runtime.InteropServices;

namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>Waits for the GPU, so that a pass's time is the time it took to draw, not to queue.</summary>
internal static partial class GlFinish
{
    private static bool unavailable;

    public static void Wait()
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            Finish();
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void Finish();
}
