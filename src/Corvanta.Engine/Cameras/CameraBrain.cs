using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;

namespace Corvanta.Engine.Cameras;

/// <summary>
/// Sits on the main camera. Late each frame, on unscaled time (so that a frozen game still reaches its
/// camera), it updates every enabled virtual camera, picks the live one by priority, blends from the
/// previous one with <see cref="DefaultBlend"/> and writes the result, shaken by an
/// <see cref="ImpulseListener"/> on the same object, to its own object's pose and to the field of view of
/// the <see cref="Camera"/> there (kept in <see cref="FieldOfView"/> as well, for objects without one).
/// </summary>
public sealed class CameraBrain : Component
{
    private readonly List<VirtualCamera> cameras = [];
    private long nextStamp;
    private VirtualCamera? live;
    private VirtualCamera? blendFrom;
    private CameraState blendFromState;
    private CameraBlend activeBlend;
    private float blendElapsed;
    private bool blending;
    private CameraState output;
    private ImpulseListener? listener;
    private Camera? lens;

    public override int Order => ExecutionOrder.CameraBrain;

    /// <summary>The blend used for every change of live camera.</summary>
    public CameraBlend DefaultBlend { get; set; } = new(BlendCurve.EaseInOut, 1.2f);

    /// <summary>The camera shown (or blended into).</summary>
    public VirtualCamera? ActiveCamera => live;

    public bool IsBlending => blending;

    /// <summary>The incoming camera's weight in the running blend; 1 when not blending.</summary>
    public float BlendWeight => blending ? activeBlend.Weight(blendElapsed) : 1f;

    /// <summary>The state written last frame, shake included.</summary>
    public CameraState Output => output;

    /// <summary>Vertical field of view written last frame, degrees.</summary>
    public float FieldOfView => output.FieldOfView;

    /// <summary>Cameras known to the brain (enabled ones), in registration order.</summary>
    public IReadOnlyList<VirtualCamera> Cameras => cameras;

    /// <summary>Forgets the live camera and any blend: the next pick is shown at once.</summary>
    public void ResetState()
    {
        live = null;
        blendFrom = null;
        blending = false;
        blendElapsed = 0f;
    }

    /// <summary>Runs the brain's step now (LateUpdate calls this); the time step is in seconds of unscaled time.</summary>
    public void ManualUpdate(float deltaTime)
    {
        var aspect = Engine.Backend.Height > 0 ? Engine.Backend.Width / (float)Engine.Backend.Height : 1f;
        for (var i = 0; i < cameras.Count; i++)
        {
            cameras[i].UpdateState(deltaTime, aspect);
        }

        var pick = Pick();
        if (pick != live)
        {
            StartChange(pick);
        }

        if (live is null)
        {
            return;
        }

        var state = live.State;
        if (blending)
        {
            blendElapsed += deltaTime;
            var from = blendFrom is not null ? blendFrom.State : blendFromState;
            state = CameraState.Lerp(from, state, activeBlend.Weight(blendElapsed));
            if (blendElapsed >= activeBlend.DurationSeconds)
            {
                blending = false;
                blendFrom = null;
            }
        }

        listener ??= GetComponent<ImpulseListener>();
        listener?.Apply(ref state);
        output = state;
        SceneObject.SetPositionAndRotation(state.Position, state.Rotation);
        if (lens is null || lens.IsDestroyed)
        {
            lens = GetComponent<Camera>();
        }

        if (lens is not null)
        {
            lens.FieldOfView = state.FieldOfView;
        }
    }

    protected internal override void Awake()
    {
        // Cameras enabled before the brain existed could not find it; gather them once.
        var found = new List<VirtualCamera>();
        foreach (var root in Engine.Scene.Roots)
        {
            root.GetComponentsInChildren(found);
        }

        foreach (var camera in found)
        {
            camera.AttachBrain(this);
            if (camera.IsActiveAndEnabled)
            {
                Register(camera);
            }
        }
    }

    protected internal override void LateUpdate() => ManualUpdate(Engine.Time.UnscaledDeltaTime);

    internal void Register(VirtualCamera camera)
    {
        camera.ActivationStamp = ++nextStamp;
        if (!cameras.Contains(camera))
        {
            cameras.Add(camera);
        }
    }

    internal void Unregister(VirtualCamera camera) => cameras.Remove(camera);

    private VirtualCamera? Pick()
    {
        VirtualCamera? best = null;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (best is null || camera.Priority > best.Priority || (camera.Priority == best.Priority && camera.ActivationStamp > best.ActivationStamp))
            {
                best = camera;
            }
        }

        return best;
    }

    private void StartChange(VirtualCamera? pick)
    {
        var previous = live;
        live = pick;
        if (pick is null || previous is null || DefaultBlend.IsCut)
        {
            blending = false;
            blendFrom = null;
            return;
        }

        // A change during a blend starts from what was on screen; otherwise the outgoing camera keeps moving under the blend.
        if (blending)
        {
            blendFrom = null;
            blendFromState = output;
        }
        else
        {
            blendFrom = previous;
        }

        activeBlend = DefaultBlend;
        blendElapsed = 0f;
        blending = true;
    }
}
