/*
 * Runs the short-lived and slow sky effects on top of the light already worked out for the frame.
 * Tick calls Storms, Afterglow and Heavens in that order after Apply, because they read the
 * NightAmount and light direction it sets. Each effect keeps its level or timer in a private
 * field, steps it by dt and writes the result into the shared atmosphere object. Strike and
 * ShootingStar can also be called directly, and then skip the weather, season and darkness checks.
 * Positions and ground heights come from Probe.
 */
using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.World;

namespace Corvanta.Environment;

/// <summary>Sky events: storms and their strikes, the rainbow, valley mist, ground fog, aurora and shooting stars.</summary>
public sealed partial class EnvironmentSimulation
{
    public const float LightningDecay = 7f;
    public const float RainbowSeconds = 25f;
    public const float RainbowLowSun = 0.05f;
    public const float RainbowHighSun = 0.55f;
    public const float MistSeconds = 60f;
    public const float GroundFogDepth = 22f;
    public const float GroundFogDensity = 0.014f;
    public const float GroundFogClearing = 25f;
    public const float GroundFogFloorRate = 1.5f;
    public const float FloorProbeSeconds = 2f;
    public const float FloorProbeRadius = 300f;
    public const float FloorProbeHeight = 800f;
    public const int FloorProbes = 12;
    public const float AuroraSeconds = 20f;
    public const float MeteorSeconds = 0.8f;
    public const float MeteorLength = 0.2f;

    private const float StrikeNear = 700f;
    private const float StrikeSpread = 2500f;
    private const float StrikeFar = 3200f;
    private const float FarFlash = 0.35f;
    private const float FloorProbeRange = 2400f;
    private const float ForcedFogSpeedUp = 20f;
    private const float GoldenRatio = 0.618034f;
    private const float AuroraClouds = 0.7f;

    private float lightning;
    /// <summary>
    /// Counts down only in a storm that is at least half blended in, and keeps its value between
    /// storms.
    /// </summary>
    private float lightningTimer = 6f;
    private float rainbow;
    private float valleyMist;
    private float groundFog;
    private float fogFloor;
    private float floorTarget;
    private float floorProbeTimer;
    private float aurora;
    private float meteorTimer = 8f;
    /// <summary>
    /// Starting at full age means no shooting star is in flight at first.
    /// </summary>
    private float meteorAge = MeteorSeconds;
    private Vector3 meteorStart;
    private Vector3 meteorPath;

    public float RainbowAmount => rainbow;

    /// <summary>A lightning strike at a random bearing 700 to 3200 m from the viewpoint; nothing without one.</summary>
    public void Strike()
    {
        if (!TryViewpoint(out var viewpoint))
        {
            return;
        }

        var bearing = random.Next();
        var reach = random.Next();
        var distance = StrikeNear + (StrikeSpread * MathUtil.Clamp01(reach));
        // Nearer strikes flash brighter: about 0.86 at 700 m, 0.35 at 3200 m.
        lightning = MathUtil.LerpUnclamped(1f, FarFlash, MathUtil.Clamp01(distance / StrikeFar));
        var angle = 2f * MathF.PI * bearing;
        LightningStruck?.Invoke(viewpoint + new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance), distance);
    }

    /// <summary>Starts a shooting star; the next comes 6 to 20 s of summer night later.</summary>
    public void ShootingStar()
    {
        meteorAge = 0f;
        meteorTimer = 6f + (14f * random.Next());
        var bearing = 2f * MathF.PI * random.Next();
        var height = MathUtil.LerpUnclamped(0.35f, 0.9f, random.Next());
        meteorStart = Vector3.Normalize(new Vector3(MathF.Cos(bearing), height, MathF.Sin(bearing)));
        // The cross product gives a horizontal direction square to the bearing. It cannot vanish,
        // because the start always has a horizontal part.
        var side = Vector3.Normalize(Vector3.Cross(meteorStart, Vector3.UnitY));
        var slant = random.Next();
        // A slant of 0.5 falls straight down; 0 and 1 lean fully to either side. The constant
        // downward part keeps the vector from being zero, so it can be normalised.
        meteorPath = MeteorLength * Vector3.Normalize((2f * (slant - 0.5f) * side) - (0.6f * Vector3.UnitY));
    }

    private bool TryViewpoint(out Vector3 position)
    {
        if (Probe is { } probe)
        {
            return probe.TryViewpoint(out position);
        }

        position = default;
        return false;
    }

    private void Storms(float dt)
    {
        // A flash of 1 fades out in 1/7 s. The level is published before a new strike is drawn, so
        // a timed strike first shows on the next tick, one decay step dimmer.
        lightning = MathF.Max(lightning - (LightningDecay * dt), 0f);
        atmosphere.lightning = lightning;
        // With a 30 s transition, strikes start 15 s into the change to a storm.
        if (Weather != Weather.Storm || blend < 0.5f)
        {
            return;
        }

        lightningTimer -= dt;
        if (lightningTimer <= 0f)
        {
            lightningTimer = 3f + (10f * random.Next());
            Strike();
        }
    }

    private void Afterglow(in Look look, float dt)
    {
        var y = SunDirection.Y;
        // The light must fall at roughly 3° to 33°, on ground still wet after the rain has all but
        // stopped.
        var allowed = y > -RainbowHighSun && y < -RainbowLowSun && wetness > 0.15f && look.Precipitation < 0.05f && look.Clouds < 0.95f;
        var rainbowTarget = ForceRainbow ? 1f : allowed ? MathUtil.Clamp01(2f * wetness) : 0f;
        rainbow = MathUtil.MoveTowards(rainbow, rainbowTarget, dt / RainbowSeconds);

        var autumn = Season == Season.Autumn;
        var calm = Weather is Weather.Clear or Weather.Overcast or Weather.Fog ? 1f : 0.3f;
        // A peak at 06:30 that falls to 0 at 04:00 and 09:00, or at 03:00 and 10:00 in autumn.
        var morning = MathUtil.Clamp01(1f - (MathF.Abs(Hour - 6.5f) / (autumn ? 3.5f : 2.5f)));
        valleyMist = MathUtil.MoveTowards(valleyMist, (autumn ? 1f : 0.7f) * calm * morning, dt / MistSeconds);

        atmosphere.rainbow = rainbow;
        atmosphere.valleyMist = valleyMist;
        GroundFog(dt);
        atmosphere.dayClock = Hour / 24f;
    }

    private void GroundFog(float dt)
    {
        // Rises from 04:30 to 06:30, holds until 07:00 and is gone by 09:30; 05:30 gives 0.5.
        var window = MathUtil.Clamp01(MathF.Min((Hour - 4.5f) * 0.5f, (9.5f - Hour) / 2.5f));
        var weather = Weather switch
        {
            Weather.Clear or Weather.Fog => 1f,
            Weather.Overcast => 0.5f,
            _ => 0f,
        };
        var chance = Season switch
        {
            Season.Spring or Season.Autumn => 0.75f,
            Season.Summer => 0.4f,
            _ => 0.3f,
        };

        float target;
        // A full change takes 60 s, or 3 s when forced.
        var rate = 1f / MistSeconds;
        if (ForceGroundFog)
        {
            target = 1f;
            rate *= ForcedFogSpeedUp;
        }
        else if (biome == Biome.Desert)
        {
            target = 0f;
        }
        else
        {
            // The day number alone decides, so the answer holds for the whole day and uses no
            // random draw. Day 1 gives 0.618: foggy in spring at 0.75, not in summer at 0.4. Day 2
            // gives 0.236, foggy in any season.
            var foggyMorning = MathUtil.Frac(CalendarDay * GoldenRatio) < chance ? 1f : 0f;
            target = window * weather * foggyMorning;
        }

        groundFog = MathUtil.MoveTowards(groundFog, target, rate * dt);
        // With no fog present or wanted, the rays and their timer rest too.
        if (target <= 0f && groundFog <= 0f)
        {
            atmosphere.groundFog = Vector4.Zero;
            return;
        }

        floorProbeTimer -= dt;
        if (floorProbeTimer <= 0f)
        {
            floorProbeTimer = FloorProbeSeconds;
            ProbeFloor();
            if (groundFog <= 0f)
            {
                fogFloor = floorTarget;
            }
        }

        // The floor glides at 1.5 units a second, so a new probe result does not make the fog
        // jump: a drop of 30 takes 20 s. The first component written below is the height of the
        // fog's top.
        fogFloor = MathUtil.MoveTowards(fogFloor, floorTarget, GroundFogFloorRate * dt);
        atmosphere.groundFog = new Vector4(fogFloor + GroundFogDepth, groundFog, GroundFogDensity, GroundFogClearing);
    }

    /// <summary>The lowest ground under and around the viewpoint, from thirteen rays straight down.</summary>
    private void ProbeFloor()
    {
        if (Probe is not { } probe || !probe.TryViewpoint(out var viewpoint))
        {
            return;
        }

        var lowest = float.PositiveInfinity;
        // The bound is inclusive: passes 0 to 11 probe a ring of 300 m at 30° steps, and the last
        // one probes under the viewpoint itself.
        for (var i = 0; i <= FloorProbes; i++)
        {
            var point = viewpoint;
            if (i < FloorProbes)
            {
                var angle = i * (2f * MathF.PI / FloorProbes);
                point += new Vector3(MathF.Cos(angle) * FloorProbeRadius, 0f, MathF.Sin(angle) * FloorProbeRadius);
            }

            // Starting 800 m up finds ground higher than the viewer; the 2400 m range still
            // reaches 1600 m below.
            var origin = point + new Vector3(0f, FloorProbeHeight, 0f);
            if (probe.TryGround(origin, FloorProbeRange, out var ground))
            {
                lowest = MathF.Min(lowest, ground);
            }
        }

        // If no ray hit, the lowest is still infinite and the previous target stays.
        if (float.IsFinite(lowest))
        {
            floorTarget = lowest;
        }
    }

    private void Heavens(in Look look, float dt)
    {
        var auroraTarget = 0f;
        if (ForceAurora)
        {
            auroraTarget = NightAmount;
        }
        else if (Season == Season.Winter && biome is Biome.Mountain or Biome.Snow or Biome.Ice && look.Clouds < AuroraClouds)
        {
            auroraTarget = NightAmount;
        }

        aurora = MathUtil.MoveTowards(aurora, auroraTarget, dt / AuroraSeconds);
        atmosphere.aurora = aurora;

        meteorAge += dt;
        if (NightAmount > 0.8f && look.Clouds < AuroraClouds)
        {
            // Outside summer the timer runs at a quarter speed, so a gap of 6 to 20 s becomes 24
            // to 80 s of dark, fairly clear night.
            meteorTimer -= dt * (Season == Season.Summer ? 1f : 0.25f);
            if (meteorTimer <= 0f)
            {
                ShootingStar();
            }
        }

        var t = meteorAge / MeteorSeconds;
        if (t >= 1f)
        {
            atmosphere.meteor = Vector4.Zero;
            return;
        }

        // Brightness follows half a sine: 0 at the start, 1 at 0.4 s, 0 at the end.
        atmosphere.meteor = new Vector4(Vector3.Normalize(meteorStart + (meteorPath * t)), MathF.Sin(MathF.PI * t));
        // The tail trails by half the lifetime: it waits at the start until t = 0.5, and at 0.75
        // stands where the head was at 0.25.
        atmosphere.meteorTail = new Vector4(Vector3.Normalize(meteorStart + (meteorPath * MathF.Max(t - 0.5f, 0f))), 0f);
    }
}
