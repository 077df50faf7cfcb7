namespace Corvanta.Engine.Core;

/// <summary>A scene loading in the background: its progress, and the switch that holds or allows its activation.</summary>
public interface ISceneLoading
{
    /// <summary>0..1; a held scene stops at 0.9 until it is allowed in.</summary>
    float Progress { get; }

    bool AllowActivation { get; set; }
}
