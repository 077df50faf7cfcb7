using System.Numerics;
using Corvanta.Engine.Core;

namespace Tessaline;

/// <summary>A button's slow breathing and its squash while pressed, on unscaled time.</summary>
public sealed class ButtonFx : Component
{
    public float breath = 0.04f;
    public float period = 1.6f;
    public float pressedScale = 0.9f;
    public Vector3 origin;
    public float press = 1f;
    public float pressTarget = 1f;

    public void OnPointerDown() => pressTarget = pressedScale;

    public void OnPointerUp() => pressTarget = 1f;

    public void OnPointerExit() => pressTarget = 1f;

    protected override void Awake() => origin = SceneObject.LocalScale;

    protected override void Update()
    {
        var dt = Engine.Time.UnscaledDeltaTime;
        press = Math.Clamp(press + ((pressTarget - press) * (1f - MathF.Exp(-25f * dt))), 0f, 1f);
        var time = (float)Engine.Time.UnscaledElapsedTime;
        var wave = (0.5f * MathF.Sin(2f * MathF.PI * time / period)) + 0.5f;
        SceneObject.LocalScale = origin * (1f + (breath * wave)) * press;
    }

    protected override void OnDisable()
    {
        press = 1f;
        pressTarget = 1f;
        SceneObject.LocalScale = origin;
    }
}
