/*
 * Builds one level crossing from a placement and checks its scene nodes and the sweep of its
 * barriers. The builder creates the named posts and booms in the scene and returns the crossings
 * object, whose Tick then lowers the booms when it is given a train. The train comes from a
 * separate rig with its own engine, which works because Tick takes the trains as an argument.
 */
using System.Numerics;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;
using Corvanta.Trains.Models;
using Corvanta.World;

namespace Corvanta.Tests.World;

public sealed class LevelCrossingBuilderTests : IDisposable
{
    private readonly GameEngine engine = GameEngine.CreateHeadless();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void EachCrossingGetsTwoHalfBarriersRaisedAtRestThatLowerAcrossTheirSideOfTheRoad()
    {
        var models = new ModelLibrary(new Resources(Path.Combine(AppContext.BaseDirectory, Resources.FolderName)));
        var placement = new LevelCrossingPlacement { position = new Vector3(0f, 2f, 500f), roadDirection = Vector2.UnitX, halfWidth = 3.6f };
        var crossings = LevelCrossingBuilder.Build(engine, models, [placement], null);

        Assert.Equal(1, crossings.Count);
        var arms = new[] { engine.Scene.Find("Level Crossings/Crossing 0/Boom 0"), engine.Scene.Find("Level Crossings/Crossing 0/Boom 1") };
        Assert.All(arms, Assert.NotNull);
        foreach (var arm in arms)
        {
            var hinge = arm!.Position;
            // A boom extends along its local x axis, so this point is 4.6 m from the hinge. A rise
            // above 4.5 m means it stands within about 12° of upright.
            var tip = arm.TransformPoint(new Vector3(4.6f, 0f, 0f));
            Assert.True(tip.Y - hinge.Y > 4.5f, "raised at rest");
        }

        Assert.NotNull(engine.Scene.Find("Level Crossings/Crossing 0/Post 0")?.FindDeep("Lamp A"));

        // A train standing on the crossing: after 7 s the arms lie across the road, tips just past its centre line.
        using var rig = new Corvanta.Tests.Trains.TrainRig();
        rig.network = new Corvanta.Tests.Rail.TestTrack().Line(1000).Build();
        var train = rig.Spawn(new Corvanta.Rail.RailCursor(0, 505f, 1), Corvanta.Tests.Trains.TrainRig.Locomotive());
        // 150 ticks of 0.05 s make 7.5 s, enough for the 4 s warning and the 3 s of lowering.
        for (var i = 0; i < 150; i++)
        {
            crossings.Tick([train], 0.05f);
        }

        foreach (var arm in arms)
        {
            var tip = arm!.TransformPoint(new Vector3(4.6f, 0f, 0f));
            Assert.Equal(arm.Position.Y, tip.Y, 2);
            Assert.InRange(MathF.Abs(tip.Z - 500f), 0f, 1f);
        }
    }
}
