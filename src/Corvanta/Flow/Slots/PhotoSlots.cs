using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Presentation;

namespace Corvanta.Flow;

/// <summary>Photo mode in its slot: entering hands the screen the open assignments at once.</summary>
public sealed class PhotoModeSlot : IPhotoModeSlot
{
    public PhotoModeSlot(PhotoMode mode)
    {
        Mode = mode;
        mode.Closed += () => Closed?.Invoke();
        mode.Captured += () => Captured?.Invoke();
        mode.CaptureFailed += reason => CaptureFailed?.Invoke(reason);
    }

    public event Action? Closed;

    public event Action? Captured;

    public event Action<string>? CaptureFailed;

    public PhotoMode Mode { get; }

    public bool Golden => Mode.Golden;

    public bool Active => Mode.Active;

    public void Enter(SceneObject subject, IReadOnlyList<string> assignments)
    {
        Mode.Enter(subject);
        Mode.ShowAssignments(assignments);
    }

    public void Exit() => Mode.Exit();
}

/// <summary>The photo scene in its slot, measuring through the main camera.</summary>
public sealed class PhotoSceneSlot(PhotoScene scene, CameraList cameras) : IPhotoSceneSlot
{
    private readonly float[] none = new float[PhotoScene.SubjectCount];

    public PhotoScene Scene => scene;

    /// <summary>The shares of the shot the main camera sees; all zero without a main camera.</summary>
    public IReadOnlyList<float> Measure(Vector3 subject, bool golden) =>
        cameras.Main is { } camera ? scene.Measure(camera, subject, golden) : none;
}
