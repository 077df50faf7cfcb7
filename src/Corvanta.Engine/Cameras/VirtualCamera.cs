using Corvanta.Engine.Core;

namespace Corvanta.Engine.Cameras;

/// <summary>
/// A candidate view for the main camera. The brain shows the enabled one of highest priority
/// (ties: the one enabled last). Without a body the camera stands where its own scene object stands;
/// without an aim it keeps that object's rotation. The brain updates every enabled camera once a frame,
/// late, on unscaled time, and writes the result back to the camera's own object.
/// </summary>
public sealed class VirtualCamera : Component
{
    private CameraBrain? brain;
    private CameraState state;

    public int Priority { get; set; }

    /// <summary>What the body follows; may be none.</summary>
    public SceneObject? Follow { get; set; }

    /// <summary>What the aim looks at; may be none.</summary>
    public SceneObject? LookAt { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public CameraStage? Body { get; set; }

    public CameraStage? Aim { get; set; }

    /// <summary>False makes the next update snap to its goal instead of damping from the last state; the update sets it back.</summary>
    public bool PreviousStateIsValid { get; set; }

    /// <summary>The state of the last update.</summary>
    public CameraState State => state;

    internal long ActivationStamp { get; set; }

    /// <summary>Runs the body and the aim. Called by the brain; tests may call it directly.</summary>
    public void UpdateState(float deltaTime, float aspect)
    {
        var node = SceneObject;
        var next = new CameraState(node.Position, node.Rotation, FieldOfView);
        var valid = PreviousStateIsValid;
        Body?.Apply(this, ref next, deltaTime, aspect, valid);
        Aim?.Apply(this, ref next, deltaTime, aspect, valid);
        if (Body is not null || Aim is not null)
        {
            node.SetPositionAndRotation(next.Position, next.Rotation);
        }

        state = next;
        PreviousStateIsValid = true;
    }

    protected internal override void OnEnable()
    {
        brain ??= Engine.Scene.FindComponent<CameraBrain>();
        brain?.Register(this);
    }

    protected internal override void OnDisable() => brain?.Unregister(this);

    internal void AttachBrain(CameraBrain owner) => brain = owner;
}
