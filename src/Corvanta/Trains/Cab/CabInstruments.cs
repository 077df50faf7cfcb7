using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;

namespace Corvanta.Trains.Cab;

/// <summary>
/// The cab interior's needles, levers, wipers and windscreen panes. The authored fields are set before the
/// component is added (the model template's "cab" block); when it wakes it marks the interior's renderers and
/// keeps the rest poses. The train system calls <see cref="Show"/> once per frame after the physics step; the
/// drive's <see cref="CabWeather"/> calls <see cref="ShowWeather"/>.
/// </summary>
public sealed class CabInstruments : Component, ICabInstruments
{
    /// <summary>Full sweep of a needle (degrees); mid-scale is the rest pose.</summary>
    public const float DialSweep = 240f;

    /// <summary>Full travel of a lever (degrees).</summary>
    public const float LeverSweep = 70f;

    /// <summary>Parked angle of a wiper, handed to the glass shader (degrees).</summary>
    public const float WiperRest = 172f;

    /// <summary>Angle a wiper sweeps (degrees).</summary>
    public const float WiperSweep = 110f;

    public const float WiperArm = 0.72f;

    /// <summary>One wiper cycle there and back (s).</summary>
    public const float WiperPeriod = 1.6f;

    public const float WiperInner = 0.1f;

    public const float InteriorShadow = 0.25f;

    public const string RoomPart = "Room";

    public static int PaneRectId { get; } = ShaderProperty.Id("_PaneRect");
    public static int WiperPivotId { get; } = ShaderProperty.Id("_WiperPivot");
    public static int WiperSweepId { get; } = ShaderProperty.Id("_WiperSweep");
    public static int WeatherId { get; } = ShaderProperty.Id("_Weather");
    public static int FlowId { get; } = ShaderProperty.Id("_Flow");
    public static int DirtId { get; } = ShaderProperty.Id("_Dirt");
    public static int DirtTintId { get; } = ShaderProperty.Id("_DirtTint");
    public static int GrimeId { get; } = ShaderProperty.Id("_Grime");
    public static int ShadowStrengthId { get; } = ShaderProperty.Id("_ShadowStrength");
    public static int CabShellId { get; } = ShaderProperty.Id("_CabShell");
    public static int InteriorId { get; } = ShaderProperty.Id("_Interior");

    /// <summary>Global "_CabTime": seconds, wrapped, that move the drops on the glass.</summary>
    public static int CabTimeId { get; } = ShaderProperty.Id("_CabTime");

    /// <summary>Period after which "_CabTime" wraps, so that it keeps its precision (s).</summary>
    public const float CabTimeWrap = 1000f;

    public SceneObject? speedNeedle;
    public SceneObject? brakeNeedle;
    public SceneObject? powerNeedle;
    public SceneObject? powerLever;
    public SceneObject? brakeLever;

    /// <summary>Axis in each needle's parent space about which the needles turn.</summary>
    public Vector3 dialAxis = Vector3.UnitY;

    /// <summary>Every renderer of this interior belongs to the cab shell.</summary>
    public bool onlyInCab;

    /// <summary>Local position of the dashboard mascot.</summary>
    public Vector3 mascotMount;

    public float mascotScale = 1f;

    public MeshRenderer[] windscreens = [];

    /// <summary>Wiper i belongs to windscreen i.</summary>
    public SceneObject[] wipers = [];

    private readonly PropertyBlock glassBlock = new();
    private Quaternion[] wiperRest = [];
    private Vector4[] paneRects = [];
    private Quaternion speedRest = Quaternion.Identity;
    private Quaternion brakeRest = Quaternion.Identity;
    private Quaternion powerRest = Quaternion.Identity;
    private Quaternion powerLeverRest = Quaternion.Identity;
    private Quaternion brakeLeverRest = Quaternion.Identity;

    public override int Order => GameOrder.CabInstruments;

    public bool HasWindscreen => windscreens.Length > 0;

    /// <summary>Each pane's (min x, min y, width, height) of its mesh bounds in the mesh's own space.</summary>
    public IReadOnlyList<Vector4> PaneRects => paneRects;

    /// <summary>Sets needles and levers: |speed| of top speed, brake share and power share.</summary>
    public void Show(float speedShare, float brakeShare, float powerShare)
    {
        Point(speedNeedle, speedRest, speedShare);
        Point(brakeNeedle, brakeRest, brakeShare);
        Point(powerNeedle, powerRest, powerShare);
        // Lever shares are not clamped: the lever shows what it is given.
        if (powerLever is not null)
        {
            powerLever.LocalRotation = LeftHanded.AxisAngle(Vector3.UnitX, -LeverSweep * powerShare) * powerLeverRest;
        }

        if (brakeLever is not null)
        {
            brakeLever.LocalRotation = LeftHanded.AxisAngle(Vector3.UnitX, -LeverSweep * brakeShare) * brakeLeverRest;
        }
    }

    /// <summary>Turns one needle from its mid-scale rest: share 0 is −120°, 1 is +120°, clamped.</summary>
    public void Point(SceneObject? needle, Quaternion rest, float share)
    {
        if (needle is null)
        {
            return;
        }

        var angle = (MathUtil.Clamp01(share) - 0.5f) * DialSweep;
        needle.LocalRotation = LeftHanded.AxisAngle(dialAxis, angle) * rest;
    }

    /// <summary>
    /// Moves the wipers and writes each pane's glass values. Each pane's block is read first and only these
    /// values replaced, so nothing else written to the pane is lost.
    /// </summary>
    public void ShowWeather(float rain, float snow, float frost, float phase, float stopped, float speedShare, float heater, Vector4 dirt, Vector4 dirtTint)
    {
        var angle = -WiperSweep * (1f - MathF.Abs(1f - (2f * phase)));
        var turn = LeftHanded.AxisAngle(Vector3.UnitZ, angle);
        for (var i = 0; i < wipers.Length && i < wiperRest.Length; i++)
        {
            wipers[i].LocalRotation = turn * wiperRest[i];
        }

        for (var i = 0; i < windscreens.Length; i++)
        {
            var pane = windscreens[i];
            var pivot = i < wipers.Length ? wipers[i].LocalPosition : Vector3.Zero;
            pane.GetPropertyBlock(glassBlock);
            glassBlock.SetVector(PaneRectId, paneRects[i]);
            glassBlock.SetVector(WiperPivotId, new Vector4(pivot.X, pivot.Y, WiperArm, WiperInner));
            glassBlock.SetVector(WiperSweepId, new Vector4(WiperRest, WiperSweep, phase, WiperPeriod));
            glassBlock.SetVector(WeatherId, new Vector4(rain, snow, frost, stopped));
            glassBlock.SetVector(FlowId, new Vector4(speedShare, heater, 0f, 0f));
            glassBlock.SetVector(DirtId, dirt);
            glassBlock.SetVector(DirtTintId, dirtTint);
            pane.SetPropertyBlock(glassBlock);
        }
    }

    /// <summary>Whether a renderer is one of the panes (the body's dirt is not written to them).</summary>
    public bool IsWindscreen(MeshRenderer renderer) => Array.IndexOf(windscreens, renderer) >= 0;

    protected override void Awake()
    {
        var block = new PropertyBlock();
        var renderers = new List<MeshRenderer>();
        SceneObject.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            if (!renderer.SceneObject.ActiveInHierarchy || IsWindscreen(renderer))
            {
                continue;
            }

            renderer.GetPropertyBlock(block);
            block.SetFloat(GrimeId, 0f);
            block.SetFloat(ShadowStrengthId, InteriorShadow);
            block.SetFloat(InteriorId, 1f);
            if (onlyInCab || renderer.SceneObject.Name == RoomPart)
            {
                block.SetFloat(CabShellId, 1f);
            }

            renderer.SetPropertyBlock(block);
        }

        paneRects = new Vector4[windscreens.Length];
        for (var i = 0; i < windscreens.Length; i++)
        {
            if (windscreens[i].Mesh is { } mesh)
            {
                var b = mesh.Bounds;
                paneRects[i] = new Vector4(b.Center.X - b.Extents.X, b.Center.Y - b.Extents.Y, 2f * b.Extents.X, 2f * b.Extents.Y);
            }
        }

        wiperRest = new Quaternion[wipers.Length];
        for (var i = 0; i < wipers.Length; i++)
        {
            wiperRest[i] = wipers[i].LocalRotation;
        }

        speedRest = speedNeedle?.LocalRotation ?? Quaternion.Identity;
        brakeRest = brakeNeedle?.LocalRotation ?? Quaternion.Identity;
        powerRest = powerNeedle?.LocalRotation ?? Quaternion.Identity;
        powerLeverRest = powerLever?.LocalRotation ?? Quaternion.Identity;
        brakeLeverRest = brakeLever?.LocalRotation ?? Quaternion.Identity;
    }

    /// <summary>The speed needle's rest rotation (mid-scale).</summary>
    public Quaternion SpeedRest => speedRest;

    protected override void Update() =>
        Engine.ShaderGlobals.SetFloat(CabTimeId, (float)(Engine.Time.ElapsedTime % CabTimeWrap));
}
