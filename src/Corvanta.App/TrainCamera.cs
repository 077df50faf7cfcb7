/*
 * Recomputes the camera's position and aim from the train's current pose on each LateUpdate; it
 * keeps no state of its own, so elapsed time alone decides which of the three shots is shown.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Trains;

namespace Corvanta.App;

/// <summary>Watches the demo train, changing between a side chase, a lineside view and a view from above every few seconds.</summary>
internal sealed class TrainCamera(Train train) : Component
{
    public const float ShotSeconds = 9f;

    protected override void LateUpdate()
    {
        var lead = train.Lead.View;
        var forward = lead.Forward;
        var right = LeftHanded.Right(forward);
        var up = Vector3.UnitY;
        // Whole 9-second spans since the start, modulo 3: at 20 s the quotient truncates to 2, the
        // view from above, and at 27 s the cycle is back at 0.
        var shot = (int)((float)Engine.Time.ElapsedTime / ShotSeconds) % 3;
        // The second car stands in for the train's middle; a single car falls back to index 0.
        var centre = train.Cars[Math.Min(1, train.Cars.Count - 1)].View.Position;
        Vector3 eye, target;
        switch (shot)
        {
            case 0:
                eye = lead.Position + (right * 11f) + (up * 3.2f) + (forward * 14f);
                target = lead.Position + (forward * -6f) + (up * 1.6f);
                break;
            case 1:
                // Offsets follow the lead's own axes, so this view travels along ahead of the
                // train.
                eye = lead.Position + (right * -6.5f) + (up * 1.4f) + (forward * 30f);
                target = lead.Position + (up * 2f);
                break;
            default:
                eye = centre + (right * 26f) + (up * 20f) + (forward * -10f);
                target = centre + (forward * 12f);
                break;
        }

        SceneObject.Position = eye;
        SceneObject.LookAt(target);
    }
}
