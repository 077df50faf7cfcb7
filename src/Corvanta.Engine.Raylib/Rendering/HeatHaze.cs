using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;

namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>
/// What the heat-haze pass needs this frame: the "_HeatHaze" amount (none from a cab, whose walls and dials
/// stand where the shimmer would be), where the horizon lies on the screen, the time.
/// </summary>
internal static class HeatHaze
{
    /// <summary>Below this amount the haze pass is skipped.</summary>
    public const float Least = 0.005f;

    /// <summary>How far out the horizon is taken, metres.</summary>
    public const float HorizonDistance = 4000f;

    private static readonly int id = ShaderProperty.Id("_HeatHaze");

    // 1 while the view is from inside a cab, whose own walls stand where the shimmer would be.
    private static readonly int cabViewId = ShaderProperty.Id("_CabView");

    /// <summary>(amount, horizon height 0..1 from the bottom, seconds, screen height in pixels); zero amount without a camera.</summary>
    public static Vector4 Read(GameEngine engine, int screenHeight)
    {
        var camera = engine.Cameras.Main;
        if (camera is null || !engine.ShaderGlobals.TryGetFloat(id, out var amount))
        {
            return Vector4.Zero;
        }

        if (engine.ShaderGlobals.TryGetFloat(cabViewId, out var inCab))
        {
            amount *= 1f - Math.Clamp(inCab, 0f, 1f);
        }

        if (!(amount > Least))
        {
            return Vector4.Zero;
        }

        var view = camera.SceneObject;
        var forward = view.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var horizon = camera.WorldToViewportPoint(view.Position + (flat * HorizonDistance)).Y;
        return new Vector4(Math.Clamp(amount, 0f, 1f), Math.Clamp(horizon, -0.5f, 1.5f), (float)(engine.Time.UnscaledElapsedTime % 600.0), screenHeight);
    }
}
