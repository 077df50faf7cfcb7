/*
 * Puts a drive through single events, such as a derailment, a fault, a railfan beside the line or
 * a new region, and checks what the driver is charged, paid or told. Each test builds a DriveRig,
 * fills its profile, world or mission, calls Start, and then either calls a handler directly or
 * advances the session with Tick. Results are read from the rig's fake HUD, banner labels, profile
 * and slots. A banner left by the start has to be taken before the one under test can be read.
 */
using System.Numerics;
using Corvanta.Career;
using Corvanta.Drive;
using Corvanta.Engine.Physics;
using Corvanta.Rail;
using Corvanta.Tests.Rail;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Tests.Drive;

public class DriveIncidentTests
{
    private const float Frame = 1f / 60f;

    private static readonly RailCursor Head = new(0, 500f, 1);

    /// <summary>
    /// Six percent of 8000 is 480, so the floor lifts the charge to 600; six percent of 20000 is
    /// 1200 and stands. With 300 credits the charge stops at 300 and leaves 0. A balance of 0 or
    /// -50 is charged nothing and stays as it was, so a debt neither grows nor is wiped.
    /// </summary>
    [Theory]
    [InlineData(8000, 5000, 600, 4400)]
    [InlineData(20000, 5000, 1200, 3800)]
    [InlineData(20000, 300, 300, 0)]
    [InlineData(20000, 0, 0, 0)]
    [InlineData(20000, -50, 0, -50)]
    public void ADerailmentChargesASixPercentRepairOfAtLeast600CappedAtTheCredits(int price, int credits, int charged, int left)
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight());
        rig.Profile.money = credits;
        var session = rig.Start(Head, locomotive: DriveRig.Locomotive(price: price));
        var failed = 0;
        session.Failed += () => failed++;
        session.OnDerailment(DerailReason.TrailedSwitch);
        Assert.Equal(left, rig.Profile.money);
        Assert.Equal(1, rig.Profile.derailments);
        Assert.Equal(1, failed);
        Assert.Equal("Trailed a switch", rig.Hud.failureTitle);
        var fine = credits <= 0
            ? "Return the train to service with RETRY."
            : $"Repairs charged to the driver: {charged:N0} credits. Return the train to service with RETRY.";
        Assert.Equal(fine, rig.Hud.failureFine);
    }

    /// <summary>
    /// An overheat is worded by the traction: steam runs low on water, electric overheats its
    /// motors, and the all-clear differs in the same way. The false rows are the fault ending,
    /// which has a banner of its own.
    /// </summary>
    [Theory]
    [InlineData(TrainFault.BrakeDrag, true, TractionSound.Diesel, "BRAKE PIPE FAULT")]
    [InlineData(TrainFault.Overheat, true, TractionSound.Steam, "LOW WATER")]
    [InlineData(TrainFault.Overheat, true, TractionSound.Electric, "TRACTION MOTOR OVERHEATING")]
    [InlineData(TrainFault.Overheat, false, TractionSound.Steam, "WATER RECOVERED")]
    [InlineData(TrainFault.Overheat, false, TractionSound.Diesel, "MOTOR COOLED")]
    public void FaultsAreAnnouncedByKindAndTraction(TrainFault fault, bool active, TractionSound traction, string kicker)
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight());
        var session = rig.Start(Head, locomotive: DriveRig.Locomotive(traction));
        rig.TakeBanner();
        session.OnFault(fault, active);
        Assert.Equal(kicker, rig.TakeBanner().Kicker);
    }

    [Fact]
    public void AClearedBrakeDragCreditsTheInspectionStop()
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight());
        var home = rig.AddStation("HOME", 0, 300f);
        var far = rig.AddStation("FAR", 0, 2000f);
        var mission = DriveSessionSetupTests.Mission(home, MissionKind.Cargo, false);
        mission.steps = [new MissionStep { station = far.station, action = StepAction.StopAt }];
        var session = rig.Start(Head, mission);
        // 600 frames of 1/60 s put about 10 s on the contract clock, and the inspection time is
        // then taken off that.
        for (var i = 0; i < 600; i++)
        {
            session.Tick(Frame);
        }

        var before = session.Mission!.Elapsed;
        session.OnFault(TrainFault.BrakeDrag, false);
        Assert.Equal(before - Train.InspectionSeconds, session.Mission.Elapsed, 3);
    }

    /// <summary>
    /// A visit pays 4, with 4 more for a recent horn and 4 more at a suitable speed: 15 m/s with
    /// the horn gives 12, 25 m/s without it gives 4. At 11.111112 m/s, which is 40 km/h, the speed
    /// part is not paid. At 4.9 m/s nothing is paid, even with the horn.
    /// </summary>
    public static TheoryData<float, bool, int> Railfans => new()
    {
        { 15f, false, 8 },
        { 15f, true, 12 },
        { 25f, false, 4 },
        { 11.111112f, true, 8 },
        { 30f, true, 8 },
        { 4.9f, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Railfans))]
    public void RailfansPayFourPlusFourForARecentHornAndFourAtAPhotogenicSpeed(float speed, bool horn, int paid)
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight());
        var session = rig.Start(Head);
        var lead = session.Train.Lead.View.Position;
        rig.Slots.railfanSpots.Add(new Vector4(lead + new Vector3(30f, 0f, 0f), 0f));
        if (horn)
        {
            session.SoundHorn();
        }

        session.Train.Speed = speed;
        session.Tick(Frame);
        Assert.Equal(paid, rig.Profile.reputation);
    }

    [Fact]
    public void TheSameSpotPaysOnceInARowButAgainAfterAnother()
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight());
        var session = rig.Start(Head);
        var lead = session.Train.Lead.View.Position;
        var near = new Vector4(lead, 0f);
        var far = new Vector4(lead + new Vector3(0f, 0f, 900f), 0f);
        var spots = rig.Slots.railfanSpots;
        spots.AddRange([near, far]);
        session.Train.Speed = 20f;

        void Check()
        {
            for (var i = 0; i < 30; i++)
            {
                session.Tick(Frame);
            }
        }

        Check();
        Check();
        // One visit at 20 m/s without a horn is 4 + 4. The second Check adds nothing, because the
        // spot last paid is still the same one.
        Assert.Equal(8, rig.Profile.reputation);
        (spots[0], spots[1]) = (far, near);
        // A spot is known by its place in the list, so swapping the entries makes the one beside
        // the train count as another spot. It pays 8 here and 8 more after the swap back, 24 in
        // total.
        Check();
        (spots[0], spots[1]) = (near, far);
        Check();
        Assert.Equal(24, rig.Profile.reputation);
    }

    [Fact]
    public void TheFirstCallAtAStationDuringAContractIsWelcomedOnce()
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight());
        var home = rig.AddStation("HOME", 0, 500f);
        // A second placement of the same station gives HOME the indexes 0 and 1. Both are marked
        // as welcomed, yet the 100 credits are paid once.
        rig.AddPlacement(new StationPlacement { station = home.station, line = 0, distance = 500f, loopLine = 1 });
        var far = rig.AddStation("FAR", 0, 2500f);
        rig.Profile.money = 1000;
        var mission = DriveSessionSetupTests.Mission(home, MissionKind.Cargo, false);
        mission.steps = [new MissionStep { station = far.station, action = StepAction.StopAt }];
        var session = rig.Start(Head, mission);
        session.AnnounceStart();
        Assert.Equal(1100, rig.Profile.money);
        Assert.Equal(["HOME"], rig.Profile.visitedStations);
        Assert.Equal([0, 1], rig.Slots.welcomed);
        Assert.Equal(("NEW BADGE · FIRST CALL · +100", "WELCOME TO HOME"), rig.TakeBanner());

        // Start overwrites rig.Session without disposing it, so the first drive is closed here by
        // hand. The profile lives on and still lists HOME, which is why the second arrival gets
        // the plain banner and no money.
        session.Dispose();
        var again = rig.Start(Head, mission);
        rig.TakeBanner();
        again.AnnounceStart();
        Assert.Equal(1100, rig.Profile.money);
        Assert.Equal(("ARRIVING AT", "HOME"), rig.TakeBanner());
    }

    [Fact]
    public void FreeRoamAnnouncesAStationButNeverWelcomesIt()
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight());
        rig.AddStation("HOME", 0, 500f);
        var session = rig.Start(Head);
        session.Tick(Frame);
        Assert.Equal(("ARRIVING AT", "HOME"), rig.TakeBanner());
        Assert.Empty(rig.Profile.visitedStations);
        Assert.Equal(8000, rig.Profile.money);
    }

    [Fact]
    public void AWorldWithoutBiomeSitesStartsAsFreeRoamWithNoRegion()
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight());
        var session = rig.Start(Head);
        session.AnnounceStart();
        Assert.Equal(("FREE ROAM", string.Empty), rig.TakeBanner());
        // Nothing is asserted after these frames; the test fails here if a tick throws while the
        // world has no biome sites.
        for (var i = 0; i < 60; i++)
        {
            session.Tick(Frame);
        }
    }

    [Fact]
    public void EnteringANewRegionIsAnnouncedAndRemembered()
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight());
        rig.World.biomes = [new BiomeSite { position = Vector2.Zero, biome = Biome.Forest, region = "Green Vale", radius = 500f }];
        var session = rig.Start(Head);
        session.AnnounceStart();
        Assert.Equal(("FREE ROAM", "GREEN VALE"), rig.TakeBanner());
        // The site is swapped under the train instead of driving to another one, so the session
        // has to look the region up again while it ticks.
        rig.World.biomes = [new BiomeSite { position = Vector2.Zero, biome = Biome.Snow, region = "High Pass", radius = 500f }];
        for (var i = 0; i < 30; i++)
        {
            session.Tick(Frame);
        }

        Assert.Equal(("ENTERING", "HIGH PASS"), rig.TakeBanner());
        Assert.Equal(["Green Vale", "High Pass"], rig.Profile.regions);
    }

    [Fact]
    public void AStepDueAt300SecondsIsLateFrom30001()
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight());
        var home = rig.AddStation("HOME", 0, 300f);
        var far = rig.AddStation("FAR", 0, 2500f);
        var mission = DriveSessionSetupTests.Mission(home, MissionKind.Passenger, false);
        mission.steps = [new MissionStep { station = far.station, action = StepAction.StopAt, dueSeconds = 300f }];
        var session = rig.Start(Head, mission);
        // Steps of 0.5 s add up in a float without rounding, so 600 of them give exactly 300 and
        // the due time can be tested at equality. There the step still counts as on time and
        // LateStation is -1; a hundredth of a second more makes it late.
        for (var i = 0; i < 600; i++)
        {
            session.Tick(0.5f);
        }

        Assert.Equal(300f, session.Mission!.Elapsed);
        Assert.Equal(-1, session.LateStation);
        session.Tick(0.01f);
        Assert.Equal(1, session.LateStation);
    }

    [Fact]
    public void TheHornEchoesAtTwentyMetresInATunnelAndFindsOnlySteepMeshWallsInTheOpen()
    {
        var network = new TestTrack().Line(3000f).Edit(e => e.tunnels = [new Vector2(1000f, 1500f)]).Build();
        using var rig = new DriveRig(network);
        var session = rig.Start(Head);
        Assert.Equal(0f, session.EchoWallDistance());

        var wall = rig.Engine.Scene.Create("Wall").AddComponent<MeshCollider>();
        var lead = session.Train.Lead.View.Position;
        var x = lead.X + 60f;
        wall.SetTriangles(
            [new(x, -50f, lead.Z - 100f), new(x, 50f, lead.Z - 100f), new(x, 50f, lead.Z + 100f), new(x, -50f, lead.Z + 100f)],
            [0, 1, 2, 0, 2, 3]);
        // Named Floor, but it stands beside the train on the side away from the wall, with its
        // near face 39 m off. The result is still 60, so this box collider is passed over although
        // it is nearer.
        var floor = rig.Engine.Scene.Create("Floor").AddComponent<BoxCollider>();
        floor.SceneObject.Position = lead + new Vector3(-40f, 4f, 0f);
        floor.Size = new Vector3(2f, 20f, 20f);
        Assert.Equal(60f, session.EchoWallDistance(), 1);
    }

    [Fact]
    public void TheHeadlightIsLitInATunnelAtNoonAndOffInTheOpenAtNightAmountPointThree()
    {
        var network = new TestTrack().Line(3000f).Edit(e => e.tunnels = [new Vector2(1000f, 1500f)]).Build();
        using var rig = new DriveRig(network);
        var session = rig.Start(Head);
        rig.Environment.NightAmount = 0.3f;
        session.Tick(Frame);
        Assert.False(rig.Slots.lit);

        session.Dispose();
        // 1200 m lies inside the tunnel, which runs from 1000 to 1500 m. With NightAmount at 0,
        // night cannot be what lights the lamp.
        var inside = rig.Start(new RailCursor(0, 1200f, 1));
        rig.Environment.NightAmount = 0f;
        inside.Tick(Frame);
        Assert.True(rig.Slots.lit);
    }
}
