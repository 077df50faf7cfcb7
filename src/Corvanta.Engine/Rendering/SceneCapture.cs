using Corvanta.Engine.Core;

namespace Corvanta.Engine.Rendering;

/// <summary>
/// Takes one picture of the 3-D scene alone: a caller asks for it, the backend reads it in the next render after
/// the 3-D pass and before the interface, at the window's resolution, and the answer (the picture, or null when
/// none could be read) reaches the caller on the main thread in the frame after. Main thread only.
/// </summary>
public sealed class SceneCapture(MainThreadContext mainThread)
{
    private Action<ScenePicture?>? pending;
    private byte[]? buffer;
    private int width;
    private int height;

    /// <summary>True from a request until the render that answers it.</summary>
    public bool Requested => pending is not null;

    /// <summary>Asks for the next rendered frame's scene; asking again before it is taken adds another listener to the same picture.</summary>
    public void Request(Action<ScenePicture?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        pending += done;
    }

    /// <summary>For the backend: the buffer to fill with the scene, RGBA, top row first.</summary>
    public Span<byte> Target(int pictureWidth, int pictureHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pictureWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pictureHeight);
        width = pictureWidth;
        height = pictureHeight;
        buffer = new byte[checked(pictureWidth * pictureHeight * 4)];
        return buffer;
    }

    /// <summary>For the backend: the buffer from <see cref="Target"/> holds the scene.</summary>
    public void Complete()
    {
        if (buffer is null)
        {
            throw new InvalidOperationException("No capture target was taken.");
        }

        Answer(new ScenePicture(width, height, buffer));
    }

    /// <summary>For the backend: the scene could not be read this frame.</summary>
    public void Fail(string reason)
    {
        if (pending is not null)
        {
            Log.Warning("Scene capture: " + reason);
        }

        Answer(null);
    }

    /// <summary>After the render: a request the backend did not answer fails rather than waiting for ever.</summary>
    internal void EndFrame()
    {
        if (pending is not null)
        {
            Fail("the window took no picture of this frame.");
        }
    }

    private void Answer(ScenePicture? picture)
    {
        var done = pending;
        pending = null;
        buffer = null;
        if (done is not null)
        {
            mainThread.Post(_ => done(picture), null);
        }
    }
}
