namespace Corvanta.Engine.Rendering;

/// <summary>The enabled cameras, in the order they were enabled; the first one marked main is the main camera.</summary>
public sealed class CameraList
{
    private readonly List<Camera> cameras = [];

    public IReadOnlyList<Camera> All => cameras;

    /// <summary>The main camera, or null when none is enabled.</summary>
    public Camera? Main
    {
        get
        {
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].IsMain)
                {
                    return cameras[i];
                }
            }

            return null;
        }
    }

    internal void Add(Camera camera)
    {
        if (!cameras.Contains(camera))
        {
            cameras.Add(camera);
        }
    }

    internal void Remove(Camera camera) => cameras.Remove(camera);
}
