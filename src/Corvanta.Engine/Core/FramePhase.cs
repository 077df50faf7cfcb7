namespace Corvanta.Engine.Core;

/// <summary>Points of the frame where engine systems hook in, in the order they run.</summary>
public enum FramePhase
{
    /// <summary>After every Update: the interface's per-frame hooks, scheduler, transitions and layout.</summary>
    AfterUpdate = 0,

    /// <summary>After LateUpdate: audio mixing.</summary>
    Mix = 1,

    /// <summary>After the 3-D pass: the interface is drawn.</summary>
    Overlay = 2,

    /// <summary>After the frame is presented.</summary>
    EndOfFrame = 3,
}
