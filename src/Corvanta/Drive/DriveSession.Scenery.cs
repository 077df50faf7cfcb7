using System.Numerics;
using Corvanta.Career;
using Corvanta.Engine.Mathematics;
using Corvanta.Presentation;
using Corvanta.Rail;
using Corvanta.World;

namespace Corvanta.Drive;

public sealed partial class DriveSession
{
    /// <summary>Metres beyond half a platform within which the train counts as at the station.</summary>
    public const float StationReach = 150f;

    /// <summary>A trackside spot this far from the lead car is left behind whichever way, m.</summary>
    public const float TracksideForget = 312f;

    /// <summary>A trackside spot this far behind the lead car is passed, m.</summary>
    public const float TracksidePassed = 70f;

    /// <summary>Field of view of the trackside shot, degrees.</summary>
    public const float TracksideFov = 42f;

    /// <summary>
    /// The index among the world's station placements of the current step's station once that step is overdue,
    /// else -1. The station boards show it late.
    /// </summary>
    public int LateStation
    {
        get
        {
            if (mission is null || mission.Finished)
            {
                return -1;
            }

            var step = mission.Current;
            if (step.dueSeconds <= 0f || mission.Elapsed <= step.dueSeconds || step.station is null)
            {
                return -1;
            }

            var placements = world.stations;
            for (var i = 0; i < placements.Length; i++)
            {
                if (ReferenceEquals(placements[i].station, step.station))
                {
                    return i;
                }
            }

            return -1;
        }
    }

    /// <summary>A photo was captured: the runner may serve a photograph step.</summary>
    public void NotifyPhoto() => mission?.NotifyPhoto();

    /// <summary>The start banner: the station the train stands at (or "FREE ROAM") and the region.</summary>
    public void AnnounceStart()
    {
        UpdateLocation();
        banner.Show(station is not null ? Upper(station) : "FREE ROAM", region?.ToUpperInvariant() ?? string.Empty);
    }

    /// <summary>The first call at a station: visited, +100 credits, a brass band at each of its platforms, the badge banner.</summary>
    public void Welcome(StationDefinition arriving)
    {
        ArgumentNullException.ThrowIfNull(arriving);
        if (!profile.visitedStations.Contains(arriving.name))
        {
            profile.visitedStations.Add(arriving.name);
        }

        profile.money += WelcomeBonus;
        var placements = world.stations;
        for (var i = 0; i < placements.Length; i++)
        {
            if (ReferenceEquals(placements[i].station, arriving))
            {
                context.pedestrians?.Welcome(i);
            }
        }

        banner.Show("NEW BADGE · FIRST CALL · +" + WelcomeBonus.ToString(System.Globalization.CultureInfo.InvariantCulture), "WELCOME TO " + Upper(arriving));
        audio.Play(Cue.Achievement);
    }

    /// <summary>Region and station around the lead car; every 0.5 s and at the start banner.</summary>
    private void UpdateLocation()
    {
        var lead = train.Lead.View.Position;
        // A world without biome sites has no regions to announce.
        if (world.biomes.Length > 0)
        {
            var site = world.biomes[world.NearestSite(new Vector2(lead.X, lead.Z))];
            var siteRegion = site.region;
            environment.SetBiome(site.biome);
            if (!string.IsNullOrEmpty(siteRegion) && siteRegion != region)
            {
                if (region is not null)
                {
                    banner.Show("ENTERING", siteRegion.ToUpperInvariant());
                }

                region = siteRegion;
                if (!profile.regions.Contains(siteRegion))
                {
                    profile.regions.Add(siteRegion);
                }
            }
        }

        var front = train.Lead.Front;
        StationDefinition? found = null;
        var placements = world.stations;
        for (var i = 0; i < placements.Length; i++)
        {
            var placement = placements[i];
            if (placement.station is not null && (placement.line == front.edge || (placement.loopLine >= 0 && placement.loopLine == front.edge))
                && MathF.Abs(placement.distance - front.distance) <= (placement.platformLength / 2f) + StationReach)
            {
                found = placement.station;
            }
        }

        if (found is not null && !ReferenceEquals(found, station))
        {
            if (mission is not null && !profile.visitedStations.Contains(found.name))
            {
                Welcome(found);
            }
            else
            {
                banner.Show("ARRIVING AT", Upper(found));
                audio.Play(Cue.Chime);
            }
        }

        station = found;
    }

    /// <summary>Headlight, tunnel sound, bridge rumble and the trackside or tunnel shot; once per frame.</summary>
    private void UpdateCamera(float speed)
    {
        var forward = train.Reverser >= 0;
        var head = forward ? train.Lead.Front : train.Cars[^1].Rear;
        var tail = forward ? train.Lead.Rear : train.Cars[^1].Front;
        var headEdge = network.GetEdge(head.edge);
        var tailEdge = network.GetEdge(tail.edge);
        insideTunnel = headEdge.InTunnel(head.distance) || tailEdge.InTunnel(tail.distance);

        var lead = train.Lead.View;
        context.worldLights?.SetHeadlight(lead.TransformPoint(headlightOffset), lead.Forward, insideTunnel || environment.NightAmount > NightHeadlight);
        audio.SetTunnel(insideTunnel, CameraPosition);

        var onBridge = headEdge.OnBridge(head.distance) || tailEdge.OnBridge(tail.distance);
        audio.SetBridge(onBridge);
        var view = cameraRig.View;
        if (onBridge && view == CameraView.Cab)
        {
            cameraRig.Shake(MathF.Min(speed / 30f, 1f) * BridgeShake);
        }

        if (!insideTunnel || view == CameraView.Cab)
        {
            if (view == CameraView.Trackside)
            {
                if (!tracksideValid || TracksidePassedBy())
                {
                    PlaceTrackside();
                }

                cameraRig.SetScripted(true, tracksidePosition, lead.Position + (Vector3.UnitY * 2f), TracksideFov);
            }
            else
            {
                tracksideValid = false;
                cameraRig.SetScripted(false, Vector3.Zero, Vector3.Zero, 0f);
            }

            return;
        }

        // In a tunnel the chase and trackside views ride above the tail looking past the head.
        network.Sample(head, out var headPoint, out _);
        network.Sample(tail, out var tailPoint, out _);
        var along = headPoint - tailPoint;
        var unit = along.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(along);
        cameraRig.SetScripted(true, tailPoint + (Vector3.UnitY * TunnelCameraHeight), headPoint + (unit * TunnelLookAhead) + (Vector3.UnitY * 1.5f), 0f);
    }

    private void PlaceTrackside()
    {
        var cursor = train.LeaderAhead;
        tracksideRoute.choices.Clear();
        network.Move(ref cursor, TracksideLead, tracksideRoute, false);
        network.Sample(cursor, out var point, out var tangent);
        var side = LeftHanded.Right(tangent);
        var sign = engine.Random.U() < 0.5f ? -1f : 1f;
        tracksidePosition = point + (side * TracksideSide * sign) + (Vector3.UnitY * TracksideHeight);
        tracksideValid = true;
    }

    private bool TracksidePassedBy()
    {
        var p = train.Lead.View.Position;
        var offset = p - tracksidePosition;
        var distance = offset.Length();
        if (distance > TracksideForget)
        {
            return true;
        }

        if (distance <= TracksidePassed)
        {
            return false;
        }

        network.Sample(train.Leader, out _, out var tangent);
        if (train.Reverser < 0)
        {
            tangent = -tangent;
        }

        return Vector3.Dot(offset, tangent) > 0f;
    }

    /// <summary>Shows the dirt on the train when it has changed enough; while no wash runs.</summary>
    private void RedrawDirt()
    {
        if (wash?.Running ?? false)
        {
            return;
        }

        var now = dirt.Shader;
        if (Vector4.DistanceSquared(now, shownDirt) > DirtRedrawStep)
        {
            shownDirt = now;
            trains.ShowDirt(train, now, dirt.tint);
        }
    }
}
