using System.Numerics;
using Corvanta.Drive;
using Corvanta.Engine.Core;

namespace Corvanta.Flow;

/// <summary>The contract board generator with the career screen: opens the board of a mode over the menu.</summary>
public interface IBoardSlot
{
    void Open(GameFlow.Board mode);
}

/// <summary>The network map screen, from the menu or from a paused drive (and then whether from the cab).</summary>
public interface IMapSlot
{
    void Open(bool fromPause);

    /// <summary>Closes the map back to where it was opened from (the cab, the pause menu or the main menu); Escape in a paused drive ends here.</summary>
    void Close();

    bool IsOpen { get; }
}

/// <summary>The records and ranks screens over the menu.</summary>
public interface IProgressScreensSlot
{
    void OpenRecords();

    void OpenRanks();
}

/// <summary>The depot: its shop and stage in the menu, the locomotive and trailers the next drive takes.</summary>
public interface IDepotSlot
{
    /// <summary>Opens the depot under the menu's fader; raises <see cref="CloseRequested"/> when the player leaves.</summary>
    void Open();

    void Close();

    /// <summary>Once per frame in the menu, on scaled time.</summary>
    void Tick(float deltaTime);

    event Action? CloseRequested;
}

/// <summary>Photo mode over a paused drive.</summary>
public interface IPhotoModeSlot
{
    void Enter(SceneObject subject, IReadOnlyList<string> assignments);

    /// <summary>Leaves photo mode as its close button does (raising <see cref="Closed"/>); nothing when it is not on.</summary>
    void Exit();

    bool Active { get; }

    bool Golden { get; }

    event Action? Closed;

    /// <summary>A photo was written and counted.</summary>
    event Action? Captured;

    /// <summary>A photo could not be taken or written; the text is for the player.</summary>
    event Action<string>? CaptureFailed;
}

/// <summary>What the photo scene measures of a shot: the share of the frame each photo task's subject fills.</summary>
public interface IPhotoSceneSlot
{
    IReadOnlyList<float> Measure(Vector3 subject, bool golden);
}

/// <summary>The intro map tour, ticked on unscaled time in the tour state.</summary>
public interface ITourSlot
{
    /// <summary>False while the tour does not exist, so a first launch does not start it.</summary>
    bool Ready { get; }

    void Begin();

    void Tick(float unscaledDeltaTime);

    event Action? Finished;
}

/// <summary>The driving school's lesson overlay over a school drive.</summary>
public interface ITutorialSlot
{
    void Begin(DriveSession session);

    /// <summary>Ticked with the drive while driving.</summary>
    void Tick(float deltaTime);

    void Abort();

    event Action? Finished;
}
