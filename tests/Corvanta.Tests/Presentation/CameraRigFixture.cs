/*
 * Builds the scene the camera tests share: a headless engine, a main camera object, the rig from
 * CameraRigSetup and a train that the rig follows. Construction runs one frame, so a test starts
 * with the cameras already placed.
 */
using System.Numerics;
using Corvanta.Engine.Cameras;
using Corvanta.Engine.Core;
using Corvanta.Presentation;

namespace Corvanta.Tests.Presentation;

/// <summary>A headless engine with the authored rig, a train stand-in followed by it, and one frame run.</summary>
internal sealed class CameraRigFixture : IDisposable
{
    public CameraRigFixture()
    {
        Engine = GameEngine.CreateHeadless();
        Main = Engine.Scene.Create("MainCamera");
        Rig = CameraRigSetup.Build(Engine, Main);
        // Main is created bare, so the brain exists only after Build has run.
        Brain = Main.GetComponent<CameraBrain>()!;
        Train = Engine.Scene.Create("Train");
        // Comes before the first step, so that frame already has a target to follow.
        Rig.Follow(Train, CabPosition);
        Engine.Step();
    }

    public static Vector3 CabPosition => new(0.4f, 3.1f, 6.5f);

    public GameEngine Engine { get; }

    public SceneObject Main { get; }

    public CameraRig Rig { get; }

    public CameraBrain Brain { get; }

    public SceneObject Train { get; }

    public void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step();
        }
    }

    /// <summary>
    /// The engine owns the scene, so tests release everything through this one call.
    /// </summary>
    public void Dispose() => Engine.Dispose();
}
