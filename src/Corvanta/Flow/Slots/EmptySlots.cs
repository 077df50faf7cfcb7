using System.Numerics;
using Corvanta.Drive;
using Corvanta.Engine.Core;

namespace Corvanta.Flow;

/// <summary>
/// The screens and systems not built yet. A screen that does not exist tells the player so and gives the menu back;
/// the others do nothing. Each names itself for the start-up log.
/// </summary>
public sealed class EmptyScreen(string name, Action<string> unavailable) : IBoardSlot, IMapSlot, IProgressScreensSlot, IDepotSlot, IEmptySlot
{
    public string Name => name;

    public bool IsOpen => false;

    public event Action? CloseRequested
    {
        add { }
        remove { }
    }

    public void Open(GameFlow.Board mode) => unavailable(name);

    public void Open(bool fromPause) => unavailable(name);

    public void Open() => unavailable(name);

    public void OpenRecords() => unavailable("records");

    public void OpenRanks() => unavailable("ranks");

    public void Close()
    {
    }

    public void Tick(float deltaTime)
    {
    }
}

/// <summary>Photo mode not built yet: it says so and closes at once, back to the pause menu.</summary>
public sealed class EmptyPhotoMode(Action<string> unavailable) : IPhotoModeSlot, IPhotoSceneSlot, IEmptySlot
{
    public string Name => "photo mode";

    public bool Golden => false;

    public bool Active => false;

    public event Action? Closed;

    public event Action? Captured
    {
        add { }
        remove { }
    }

    public event Action<string>? CaptureFailed
    {
        add { }
        remove { }
    }

    public void Enter(SceneObject subject, IReadOnlyList<string> assignments)
    {
        unavailable(Name);
        Closed?.Invoke();
    }

    public void Exit()
    {
    }

    public IReadOnlyList<float> Measure(Vector3 subject, bool golden) => new float[Presentation.PhotoScene.SubjectCount];
}

/// <summary>The map tour and the driving school's overlay not built yet: never ready, never finishing.</summary>
public sealed class EmptyGuide(string name) : ITourSlot, ITutorialSlot, IEmptySlot
{
    public string Name => name;

    public bool Ready => false;

    public event Action? Finished
    {
        add { }
        remove { }
    }

    public void Begin()
    {
    }

    public void Begin(DriveSession session)
    {
    }

    public void Tick(float deltaTime)
    {
    }

    public void Abort()
    {
    }
}
