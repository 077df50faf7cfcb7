using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Physics;
using Corvanta.Presentation;
using Corvanta.Trains;

namespace Corvanta.Drive;

/// <summary>The horn with its echo off the nearest steep wall, and how lately it sounded.</summary>
public sealed class DriveHorn(GameEngine engine, AudioDirector audio, Train train)
{
    /// <summary>Seconds the horn is remembered by the people by the line.</summary>
    public const float Memory = 10f;

    /// <summary>Echo rays cast round the lead car, their height over it, m, and their length, m.</summary>
    public const int EchoProbes = 8;

    public const float EchoProbeHeight = 4f;

    public const float EchoRange = 180f;

    /// <summary>Surfaces with a normal's height below this are walls that echo.</summary>
    public const float EchoSteepWall = 0.9f;

    /// <summary>The echo distance inside a tunnel, m.</summary>
    public const float TunnelEchoDistance = 20f;

    private float soundedAt = -100f;

    /// <summary>The horn sounded within <see cref="Memory"/> seconds of game time.</summary>
    public bool Recent => GameTime - soundedAt < Memory;

    private float GameTime => (float)engine.Time.ElapsedTime;

    public void Sound(bool insideTunnel)
    {
        soundedAt = GameTime;
        audio.Horn(insideTunnel ? TunnelEchoDistance : EchoWallDistance());
    }

    /// <summary>Metres to the nearest steep mesh surface round the lead car within <see cref="EchoRange"/>, or 0 when none.</summary>
    public float EchoWallDistance()
    {
        var lead = train.Lead.View;
        var origin = lead.Position + (Vector3.UnitY * EchoProbeHeight);
        var forward = lead.Forward;
        var heading = new Vector3(forward.X, 0f, forward.Z);
        if (heading.LengthSquared() < 1e-10f)
        {
            heading = Vector3.UnitZ;
        }

        heading = Vector3.Normalize(heading);
        var nearest = 0f;
        for (var k = 0; k < EchoProbes; k++)
        {
            var direction = LeftHanded.Rotate(LeftHanded.Yaw(k * 45f), heading);
            if (engine.Physics.Raycast(origin, direction, EchoRange, out RaycastHit hit)
                && hit.IsMesh && hit.Normal.Y < EchoSteepWall
                && (nearest == 0f || hit.Distance < nearest))
            {
                nearest = hit.Distance;
            }
        }

        return nearest;
    }
}
