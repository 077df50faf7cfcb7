/*
 * Builds the free-roam scene on a headless engine and, after 120 frames, expects a train moving
 * under the autopilot towards its first stop.
 */
using Corvanta.Engine.Audio;
using Corvanta.Engine.Core;

namespace Corvanta.App.Tests;

public sealed class FreeRoamSceneTests
{
    [Fact]
    public void TheBakedWorldStartsAFreeRoamDriveThatRunsItsRoute()
    {
        using var engine = GameEngine.CreateHeadless();
        // The second stop, "nowhere", must neither make Build fail nor keep the drive from heading
        // for kingsbridge.
        Assert.True(FreeRoamScene.Build(engine, AppOptions.Parse(["--route", "kingsbridge,nowhere"]), new Mixer()));
        engine.Run(120);

        var session = engine.Scene.FindComponent<FreeRoamDrive>()?.Session;
        Assert.NotNull(session);
        Assert.Equal("kingsbridge", session.RouteTarget?.station?.name);
        Assert.True(session.AutopilotOn);
        Assert.True(session.Train.Speed > 0f);
        Assert.False(session.Train.Derailed);
    }
}
