using System.Collections;
using System.Numerics;
using Corvanta.Engine.Core;
using Tessaline.Forms.Components;
using Tessaline.UI;

namespace Tessaline.Forms;

/// <summary>
/// The kit's consent form: a default and an optional declined state, a scale-and-fade in and out, and a punch
/// between the states. Active from the moment it is shown until the end of its hide animation. Animations run
/// on unscaled time, one at a time.
/// </summary>
public abstract class BaseForm : Component
{
    public const float PunchDuration = 0.32f;
    public const float PunchScale = 1.04f;

    public CanvasGroup? canvasGroup;
    public SceneObject? animatedRoot;
    public float showDuration = 0.22f;
    public float hideDuration = 0.22f;
    public float hiddenScale = 0.96f;
    public List<SceneObject> defaultStateObjects = [];
    public List<SceneObject> declinedStateObjects = [];
    public CanvasGroup? defaultStateCanvasGroup;
    public CanvasGroup? declinedStateCanvasGroup;
    public SceneObject? portraitRoot;
    public SceneObject? landscapeRoot;
    public bool isDeclinedState;

    private Routine? running;

    public event Action? Accepted;

    public event Action? Declined;

    public bool HasDeclinedState => declinedStateObjects.Count > 0;

    public static float EaseOutBack(float x) => 1f + (2.70158f * MathF.Pow(x - 1f, 3f)) + (1.70158f * MathF.Pow(x - 1f, 2f));

    public void Show()
    {
        SetState(false);
        SceneObject.SetActive(true);
        Play(Animate(hiddenScale, 1f, 0f, 1f, showDuration, null));
    }

    public void Hide()
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        if (!IsActiveAndEnabled)
        {
            // Under an inactive parent no animation can run: the hide completes at once.
            running?.Stop();
            running = null;
            FinishHide();
            return;
        }

        var fromScale = animatedRoot?.LocalScale.X ?? 1f;
        var fromAlpha = canvasGroup?.alpha ?? 1f;
        Play(Animate(fromScale, hiddenScale, fromAlpha, 0f, hideDuration, FinishHide));
    }

    private void FinishHide()
    {
        SceneObject.SetActive(false);
        SetScale(1f);
        SetGroupAlpha(canvasGroup, 1f);
        SetInput(true);
    }

    public void SetState(bool declined)
    {
        isDeclinedState = declined;
        foreach (var item in defaultStateObjects)
        {
            item.SetActive(!declined);
        }

        foreach (var item in declinedStateObjects)
        {
            item.SetActive(declined);
        }

        SetGroupAlpha(defaultStateCanvasGroup, declined ? 0f : 1f);
        SetGroupAlpha(declinedStateCanvasGroup, declined ? 1f : 0f);
    }

    /// <summary>Raises Accepted, as the accept button does (the game's own windows call this).</summary>
    public void RaiseAccepted() => Accepted?.Invoke();

    /// <summary>The decline button: to the declined state with the punch, or Declined when there is none.</summary>
    public void HandleDecline()
    {
        if (HasDeclinedState)
        {
            Play(Punch(true));
        }
        else
        {
            Declined?.Invoke();
        }
    }

    /// <summary>A click anywhere on the form: the declined state returns to the default one.</summary>
    public void OnPointerClick()
    {
        if (isDeclinedState)
        {
            Play(Punch(false));
        }
    }

    /// <summary>Stops the running form animation and runs this one (when the form can run at all).</summary>
    public void Play(IEnumerator routine)
    {
        running?.Stop();
        running = null;
        if (IsActiveAndEnabled)
        {
            running = StartRoutine(routine);
        }
    }

    protected override void Awake()
    {
        canvasGroup ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        animatedRoot ??= SceneObject;
        var accepts = new List<AcceptButton>();
        SceneObject.GetComponentsInChildren(accepts);
        foreach (var accept in accepts)
        {
            var button = accept.GetComponent<KitButton>();
            if (button is not null)
            {
                button.Clicked += () => Accepted?.Invoke();
            }
        }

        var declines = new List<DeclineButton>();
        SceneObject.GetComponentsInChildren(declines);
        foreach (var decline in declines)
        {
            var button = decline.GetComponent<KitButton>();
            if (button is not null)
            {
                button.Clicked += HandleDecline;
            }
        }

        SetState(false);
    }

    protected override void OnEnable()
    {
        var accept = SceneObject.GetComponentInChildren<AcceptButton>();
        var events = EventSystem.Current(Engine);
        if (accept is not null && events is not null)
        {
            events.selected = accept.SceneObject;
        }
    }

    protected override void Update()
    {
        var portrait = Engine.Backend.Height >= Engine.Backend.Width;
        portraitRoot?.SetActive(portrait);
        landscapeRoot?.SetActive(!portrait);
    }

    private IEnumerator Animate(float fromScale, float toScale, float fromAlpha, float toAlpha, float duration, Action? done)
    {
        SetInput(false);
        var t = 0f;
        while (true)
        {
            t += Engine.Time.UnscaledDeltaTime;
            if (t >= duration)
            {
                break;
            }

            var p = t / duration;
            SetScale(fromScale + (EaseOutBack(p) * (toScale - fromScale)));
            SetGroupAlpha(canvasGroup, fromAlpha + (Math.Clamp(p, 0f, 1f) * (toAlpha - fromAlpha)));
            yield return null;
        }

        SetScale(toScale);
        SetGroupAlpha(canvasGroup, toAlpha);
        SetInput(true);
        running = null;
        done?.Invoke();
    }

    private IEnumerator Punch(bool declined)
    {
        const float Half = PunchDuration / 2f;
        SetInput(false);
        var outgoing = declined ? defaultStateCanvasGroup : declinedStateCanvasGroup;
        var incoming = declined ? declinedStateCanvasGroup : defaultStateCanvasGroup;
        var t = 0f;
        while (true)
        {
            t += Engine.Time.UnscaledDeltaTime;
            if (t >= Half)
            {
                break;
            }

            var a = t / Half;
            SetScale(1f + ((PunchScale - 1f) * a));
            SetGroupAlpha(outgoing, 1f - a);
            yield return null;
        }

        SetState(declined);
        t = 0f;
        while (true)
        {
            t += Engine.Time.UnscaledDeltaTime;
            if (t >= Half)
            {
                break;
            }

            var b = t / Half;
            SetScale(PunchScale - ((PunchScale - 1f) * b));
            SetGroupAlpha(incoming, b);
            yield return null;
        }

        SetGroupAlpha(incoming, 1f);
        SetScale(1f);
        SetGroupAlpha(canvasGroup, 1f);
        SetInput(true);
        running = null;
    }

    private void SetScale(float scale)
    {
        if (animatedRoot is not null)
        {
            animatedRoot.LocalScale = new Vector3(scale);
        }
    }

    private void SetInput(bool on)
    {
        if (canvasGroup is not null)
        {
            canvasGroup.interactable = on;
            canvasGroup.blocksRaycasts = on;
        }
    }

    private static void SetGroupAlpha(CanvasGroup? group, float alpha)
    {
        if (group is not null)
        {
            group.alpha = alpha;
        }
    }
}
