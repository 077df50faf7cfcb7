using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Presentation;

namespace Corvanta.Flow;

/// <summary>
/// Holds a bench action's own camera shot: runs after the drive, which releases the scripted camera every frame
/// outside its trackside view, and before the rig and brain read it.
/// </summary>
public sealed class BenchShot(CameraRig rig) : Component
{
    private bool active;
    private Vector3 eye;
    private Vector3 target;
    private float fov;

    public override int Order => GameOrder.CameraRig - 1;

    public void Aim(Vector3 position, Vector3 lookAt, float fieldOfView)
    {
        active = true;
        eye = position;
        target = lookAt;
        fov = fieldOfView;
    }

    protected override void Update()
    {
        if (active)
        {
            rig.SetScripted(true, eye, target, fov);
        }
    }
}
