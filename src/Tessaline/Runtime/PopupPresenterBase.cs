using System.Collections;
using System.Numerics;
using Corvanta.Engine.Core;
using Tessaline.UI;

namespace Tessaline;

/// <summary>
/// A kit notice: shows its popup object at once and fades it in, fades it out and then deactivates it.
/// Fades run on unscaled time as routines of this component; a fade asked for while the component cannot run
/// completes at once, so a hide always deactivates the popup.
/// </summary>
public abstract class PopupPresenterBase : Component
{
    public SceneObject? popup;
    public CanvasGroup? canvasGroup;
    public SceneObject? orientationScaleTarget;
    public float showDuration = 0.22f;
    public float hideDuration = 0.22f;
    public Func<float, float> showCurve = KitCurves.EaseInOut;
    public Func<float, float> hideCurve = KitCurves.EaseInOut;
    public float landscapeScaleMultiplier = 2f;

    private Routine? fade;

    public void Show()
    {
        if (popup is null)
        {
            return;
        }

        popup.SetActive(true);
        Fade(0f, 1f, showDuration, showCurve, null);
    }

    public void Hide()
    {
        if (popup is null || !popup.ActiveSelf)
        {
            return;
        }

        var target = popup;
        Fade(canvasGroup?.alpha ?? 1f, 0f, hideDuration, hideCurve, () => target.SetActive(false));
    }

    public void Fade(float from, float to, float duration, Func<float, float> curve, Action? done)
    {
        fade?.Stop();
        fade = null;
        if (IsActiveAndEnabled)
        {
            fade = StartRoutine(FadeRoutine(from, to, duration, curve, done));
        }
        else
        {
            SetAlpha(to);
            done?.Invoke();
        }
    }

    public void SetAlpha(float alpha)
    {
        if (canvasGroup is null)
        {
            return;
        }

        canvasGroup.alpha = alpha;
        canvasGroup.interactable = alpha > 0f;
        canvasGroup.blocksRaycasts = alpha > 0f;
    }

    /// <summary>Set-up, once when the object is created: the group, the scale target, and the popup hidden.</summary>
    protected virtual void SetUp()
    {
        if (popup is null)
        {
            return;
        }

        canvasGroup ??= popup.GetComponent<CanvasGroup>() ?? popup.AddComponent<CanvasGroup>();
        orientationScaleTarget ??= popup;
        popup.SetActive(false);
    }

    protected sealed override void Awake() => SetUp();

    protected override void Update()
    {
        if (orientationScaleTarget is not null)
        {
            var scale = KitCurves.IsLandscape(Engine) ? landscapeScaleMultiplier : 1f;
            orientationScaleTarget.LocalScale = new Vector3(scale);
        }
    }

    private IEnumerator FadeRoutine(float from, float to, float duration, Func<float, float> curve, Action? done)
    {
        if (canvasGroup is not null)
        {
            canvasGroup.interactable = false;
            canvasGroup.blocksRaycasts = false;
        }

        var t = 0f;
        while (true)
        {
            t += Engine.Time.UnscaledDeltaTime;
            if (t >= duration)
            {
                break;
            }

            if (canvasGroup is not null)
            {
                canvasGroup.alpha = from + ((to - from) * curve(t / duration));
            }

            yield return null;
        }

        SetAlpha(to);
        fade = null;
        done?.Invoke();
    }
}
