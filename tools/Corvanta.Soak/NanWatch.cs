/*
 * Tests the drive's train and then the scene's camera for non-finite numbers on each call of
 * Check, and counts the calls that find one. The Bad overloads turn a value into its label or
 * null, so a chain of ?? stops at the first bad value. The count only grows, and the soak's main
 * loop reads it for its printed lines and its exit code.
 */
using System.Numerics;
using Corvanta.Drive;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;

namespace Corvanta.Soak;

/// <summary>Looks for a NaN or infinity in the train's and the camera's state after every frame.</summary>
internal sealed class NanWatch
{
    /// <summary>Frames on which something was not finite.</summary>
    public int Frames { get; private set; }

    public void Check(GameEngine engine, DriveSession? session, SoakReport report)
    {
        var bad = null as string;
        if (session?.Train is { } train)
        {
            bad = Bad("train speed", train.Speed) ?? Bad("train throttle", train.Throttle) ?? Bad("train travelled", train.Travelled)
                ?? Bad("train heat", train.Heat) ?? Bad("brake heat", train.BrakeHeat) ?? Bad("lateral acceleration", train.LateralAcceleration);
        }

        // The camera is looked at only when the train gave no label, so a frame counts once, under
        // its first bad value. With no drive running, the camera is still checked.
        if (bad is null && engine.Scene.FindComponent<Camera>() is { } camera)
        {
            var node = camera.SceneObject;
            bad = Bad("camera position", node.Position) ?? Bad("camera rotation", node.Rotation) ?? Bad("camera field of view", camera.FieldOfView);
        }

        if (bad is not null)
        {
            Frames++;
            if (Frames <= SoakReport.ExceptionsShown)
            {
                report.Nan(engine.Time.FrameCount, bad);
            }
        }
    }

    private static string? Bad(string what, float value) => float.IsFinite(value) ? null : what;

    private static string? Bad(string what, Vector3 value) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) ? null : what;

    private static string? Bad(string what, Quaternion value) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) && float.IsFinite(value.W) ? null : what;
}
