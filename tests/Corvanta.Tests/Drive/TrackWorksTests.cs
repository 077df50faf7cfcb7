using System.Numerics;
using Corvanta.Career;
using Corvanta.Drive;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Engine.Ui;
using Corvanta.Rail;
using Corvanta.Tests.Rail;
using Corvanta.Tests.Trains;
using Corvanta.Trains;
using Corvanta.UI;

namespace Corvanta.Tests.Drive;

public sealed class TrackWorksTests : IDisposable
{
    private const int Seed = 7;
    private readonly TrainRig rig = new();
    private readonly RenderQueue queue = new();

    // The first draw of the works' generator decides how far ahead the site is.
    private static float Ahead => TrackWorks.AheadMin + ((TrackWorks.AheadMax - TrackWorks.AheadMin) * new SeededRandom(Seed).U());

    public void Dispose() => rig.Dispose();

    private TrackWorks Works() => new(rig.network, queue, MeshBuilder.Box(Vector3.One), new Material(Material.Instanced), MeshBuilder.Box(Vector3.One), new Material(Material.Instanced), new SeededRandom(Seed));

    // The locomotive's front cursor (the leader) stands 3 m behind the head of the train.
    private Train TrainAt(int edge, float leader) => rig.Spawn(new RailCursor(edge, leader + 3f, 1), TrainRig.Locomotive(), TrainRig.Wagon());

    [Theory]
    // The centre lands 1000 m along a 5000 m edge: accepted.
    [InlineData(5000f, 1000f, false, true)]
    // The zone would start 49 m after the edge's start (centre at 199 m).
    [InlineData(5000f, 199f, false, false)]
    [InlineData(5000f, 200f, false, true)]
    // The zone would end 49 m before the edge's end.
    [InlineData(1500f, 1301f, false, false)]
    // The centre lies in a tunnel.
    [InlineData(5000f, 1000f, true, false)]
    public void SiteIsRefusedTooNearAnEdgeEndOrInATunnelAndRetried30sLater(float length, float centre, bool tunnel, bool accepted)
    {
        // A 3000 m lead-in, then the edge under test; the leader starts where the draw lands the centre on it.
        var track = new TestTrack().Line(3000, out var lead).Node("x").Line(length, out var site);
        rig.network = track.Build();
        if (tunnel)
        {
            rig.network.GetEdge(site).tunnels = [new Vector2(centre - 5f, centre + 5f)];
        }

        var works = Works();
        works.Open(TrainAt(lead, 3000f + centre - Ahead), null);

        Assert.Equal(accepted, works.Active);
        if (accepted)
        {
            Assert.Equal(site, works.Edge);
            Assert.Equal(TrackWorks.LimitKmh, rig.network.GetEdge(site).LimitAt(centre));
            Assert.Equal(new Vector3(centre - 150f, centre + 150f, 30f), rig.network.GetEdge(site).workZone);
        }
        else
        {
            Assert.Equal(TrackWorks.RetryInterval, works.Timer);
        }
    }

    [Fact]
    public void ADeadEndLeavesTheSiteAtTheBufferStopAndIsRefused()
    {
        rig.network = new TestTrack().Line(2000, out var line).Build();
        var works = Works();
        works.Open(TrainAt(line, 100f), null);
        Assert.False(works.Active);
    }

    [Fact]
    public void CrewAlternatesSidesAndBoardsStandBeforeAtAndAfterTheZone()
    {
        rig.network = new TestTrack().Line(8000, out var line).Build();
        var works = Works();
        works.Open(TrainAt(line, 3000f - Ahead), null);

        var crew = works.Crew.ToArray();
        Assert.Equal([40f, 84f, 128f, 172f, 216f, 260f], crew.Select(p => MathF.Round(p.Z - 2850f, 2)));
        Assert.Equal([3.6f, -3.6f, 3.6f, -3.6f, 3.6f, -3.6f], crew.Select(p => MathF.Round(p.X, 3)));
        Assert.All(works.CrewYaw.ToArray(), yaw => Assert.True(MathF.Abs(MathF.IEEERemainder(yaw - 270f, 180f)) <= 30.001f));
        Assert.Equal([2650f, 2850f, 3150f], works.BoardPositions.ToArray().Select(p => MathF.Round(p.Z, 2)));
        Assert.Equal([180f, 180f, 0f], works.BoardYaw.ToArray().Select(y => MathF.Round(y % 360f, 2)));
        Assert.Equal(new Vector2(0f, 3000f), works.MapPoint);
    }

    // A 3000 m lead-in, the 5000 m site edge and a 3000 m tail, all along +z from the origin.
    private int SiteTrack(out int lead, out int tail)
    {
        rig.network = new TestTrack().Line(3000, out lead).Node("a").Line(5000, out var site).Node("b").Line(3000, out tail).Build();
        return site;
    }

    [Theory]
    // Running towards the site edge's end: advance board 200 m before the near end, boards face trains from the start.
    [InlineData(1, 2500f, new[] { 2150f, 2350f, 2650f }, new[] { 180f, 180f, 0f })]
    // Running towards its start: the layout mirrors and the boards turn round.
    [InlineData(-1, 2500f, new[] { 2850f, 2650f, 2350f }, new[] { 0f, 0f, 180f })]
    // Near either end of the edge the advance board is clamped onto it, closer than 200 m to the zone.
    [InlineData(1, 250f, new[] { 0f, 100f, 400f }, new[] { 180f, 180f, 0f })]
    [InlineData(-1, 4750f, new[] { 5000f, 4900f, 4600f }, new[] { 0f, 0f, 180f })]
    public void BoardsStandBeforeAtAndAfterTheZoneForTheTrainsDirection(int direction, float centre, float[] along, float[] yaw)
    {
        var site = SiteTrack(out var lead, out var tail);
        var works = Works();

        // The leader stands the drawn distance short of the centre, in the direction of travel; z is the run along the line.
        var z = 3000f + centre - (Ahead * direction);
        var leader = z < 3000f ? new RailCursor(lead, z, direction) : z < 8000f ? new RailCursor(site, z - 3000f, direction) : new RailCursor(tail, z - 8000f, direction);
        var train = rig.Spawn(new RailCursor(leader.edge, leader.distance + (3f * direction), direction), TrainRig.Locomotive(), TrainRig.Wagon());
        Assert.Equal(leader.distance, train.Leader.distance, 2);
        works.Open(train, null);

        Assert.Equal(site, works.Edge);
        var boards = works.BoardPositions.ToArray();
        Assert.Equal(along, boards.Select(p => MathF.Round(p.Z - 3000f, 2)));
        Assert.All(boards, p => Assert.Equal(TrackWorks.SignSide, p.X, 3));
        Assert.Equal(yaw, works.BoardYaw.ToArray().Select(y => MathF.Round(y % 360f, 2)));
    }

    [Fact]
    public void OpeningOverAnOpenZoneLeavesNoLimitOnTheOldEdge()
    {
        var site = SiteTrack(out var lead, out var tail);
        var works = Works();
        works.Open(TrainAt(lead, 3000f + 1000f - Ahead), null);
        Assert.Equal(site, works.Edge);

        // The second site's distance is the eighth draw: one for the first site, six for the crew's headings.
        var random = new SeededRandom(Seed);
        for (var i = 0; i < 1 + TrackWorks.Workers; i++)
        {
            random.U();
        }

        var ahead = TrackWorks.AheadMin + ((TrackWorks.AheadMax - TrackWorks.AheadMin) * random.U());
        works.Open(TrainAt(site, 5000f + 1000f - ahead), null);

        Assert.Equal(tail, works.Edge);
        Assert.Equal(Vector3.Zero, rig.network.GetEdge(site).workZone);
        Assert.Equal(new Vector3(850f, 1150f, 30f), rig.network.GetEdge(tail).workZone);
        works.Close();
        Assert.Equal(Vector3.Zero, rig.network.GetEdge(tail).workZone);
    }

    [Fact]
    public void BannersAnnounceTheWorksAndTheFine()
    {
        rig.network = new TestTrack().Line(8000, out var line).Build();
        var works = Works();
        var (banner, kicker, title) = Banner();
        TracksideRun.Open(works, TrainAt(line, 3000f - Ahead), banner);
        Assert.Equal(("TRACK WORKS AHEAD", "30 KM/H FOR 300 M"), (kicker.Text, title.Text));

        (banner, kicker, title) = Banner();
        var inside = TrainAt(line, 2900f);
        inside.Speed = 20f;
        TracksideRun.Tick(works, inside, 0.1f, banner: banner, profile: new Profile { money = 1000 });
        Assert.Equal(("TRACK WORKS", "OVERSPEED FINE 150"), (kicker.Text, title.Text));
    }

    internal static (BannerView Banner, Label Kicker, Label Title) Banner()
    {
        var root = new Element { Name = "banner" };
        var kicker = new Label { Name = "banner-kicker" };
        var title = new Label { Name = "banner-title" };
        root.Add(kicker);
        root.Add(title);
        return (new BannerView(root), kicker, title);
    }

    [Theory]
    [InlineData(32f, 100, 100, false)]
    [InlineData(34f, 100, 0, true)]
    [InlineData(34f, 500, 350, true)]
    public void EnteringFasterThan33KmhIsFinedOnceAndNeverBelowNothing(float kmh, int money, int after, bool fined)
    {
        rig.network = new TestTrack().Line(8000, out var line).Build();
        var works = Works();
        works.Open(TrainAt(line, 3000f - Ahead), null);
        var profile = new Profile { money = money };
        var inside = TrainAt(line, 2900f);
        inside.Speed = kmh / 3.6f;

        TracksideRun.Tick(works, inside, 0.1f, profile: profile);
        TracksideRun.Tick(works, inside, 0.1f, profile: profile);
        TracksideRun.Tick(works, TrainAt(line, 3100f), 0.1f, profile: profile);

        Assert.Equal((fined, after), (works.Fined, profile.money));
        Assert.Equal(2, queue.Draws.Length / 3);
    }

    [Fact]
    public void OnlyTheCarsFrontCursorsCount()
    {
        rig.network = new TestTrack().Line(8000, out var line).Build();
        var works = Works();
        works.Open(TrainAt(line, 3000f - Ahead), null);
        var profile = new Profile { money = 1000 };

        // The wagon's front is 2 m past the zone end while its body still overlaps it.
        var train = TrainAt(line, 3152f + 17.9f);
        train.Speed = 20f;
        TracksideRun.Tick(works, train, 0.1f, profile: profile);

        Assert.False(works.Fined);
    }

    [Fact]
    public void ZoneClosesOnceTheTrainIs400MetresPastTheCrewOrAfterEightMinutes()
    {
        rig.network = new TestTrack().Line(8000, out var line).Build();
        var works = Works();
        var profile = new Profile();
        works.Open(TrainAt(line, 3000f - Ahead), null);

        TracksideRun.Tick(works, TrainAt(line, 3000f), 1f, profile: profile);
        TracksideRun.Tick(works, TrainAt(line, 3390f), 1f, profile: profile);
        Assert.True(works.Active);
        TracksideRun.Tick(works, TrainAt(line, 3401f), 1f, profile: profile);
        Assert.False(works.Active);
        Assert.Equal(Vector3.Zero, rig.network.GetEdge(line).workZone);
        Assert.InRange(works.Timer, TrackWorks.MinInterval, TrackWorks.MaxInterval);

        // A train that never reaches the zone leaves it standing until 480 s have passed.
        var far = TrainAt(line, 100f);
        works.Open(TrainAt(line, 3000f - Ahead), null);
        for (var s = 0; s < 480; s++)
        {
            TracksideRun.Tick(works, far, 1f, profile: profile);
        }

        Assert.True(works.Active);
        TracksideRun.Tick(works, far, 1f, profile: profile);
        Assert.False(works.Active);
    }

    [Fact]
    public void FirstWorksComeAfter180SecondsOfDriving()
    {
        rig.network = new TestTrack().Line(8000, out var line).Build();
        var works = Works();
        var train = TrainAt(line, 100f);
        var profile = new Profile();
        TracksideRun.Tick(works, train, 179.5f, profile: profile);
        Assert.False(works.Active);
        TracksideRun.Tick(works, train, 0.5f, profile: profile);
        Assert.True(works.Active);
    }

    [Fact]
    public void AnOpenSiteIsOnePhotoSubjectAtTheCrewsMiddleAMetreUp()
    {
        rig.network = new TestTrack().Line(3000, out var lead).Node("x").Line(5000, out _).Build();
        var works = Works();
        var sightings = new List<Corvanta.Presentation.PhotoSighting>();
        works.CollectSightings(sightings);
        Assert.Empty(sightings);

        works.Open(TrainAt(lead, 3000f + 1000f - Ahead), null);
        Assert.True(works.Active);
        works.CollectSightings(sightings);
        var sighting = Assert.Single(sightings);
        Assert.Equal(PhotoSubject.TrackWorks, sighting.subject);
        Assert.Equal(10f, sighting.radius);
        var middle = ((works.Crew[0] + works.Crew[TrackWorks.Workers - 1]) * 0.5f) + Vector3.UnitY;
        Assert.True(Vector3.Distance(middle, sighting.position) < 1e-4f);
    }
}
