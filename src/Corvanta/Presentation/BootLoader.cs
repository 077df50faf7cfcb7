using System.Collections;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Engine.Ui;
using Corvanta.UI;
using Corvanta.UI.Components;

namespace Corvanta.Presentation;

/// <summary>
/// The boot scene's one component: a progress bar over "boot-progress" while the main scene loads with its
/// activation held and the shader variants warm up, six a frame; once both are done it lets the main scene in.
/// The bar shows the mean of the warm-up share and the load progress scaled so that its ready value counts as full.
/// </summary>
public sealed class BootLoader : Component
{
    public const string MainScene = "Main";
    public const int VariantsPerFrame = 6;
    public const float SceneReady = 0.9f;
    public const string ProgressElement = "boot-progress";

    /// <summary>The boot screen's document; its tree holds "boot-progress".</summary>
    public UiDocument? document;

    /// <summary>The shader variants to warm up; without a collection warm-up counts as done from the start.</summary>
    public ShaderVariantCollection? shaderVariants;

    private readonly Func<string, ISceneLoading> loadScene;
    private IEnumerator? routine;
    private int startFrame = -1;

    /// <param name="loadScene">Starts loading a scene by name with its activation held.</param>
    public BootLoader(Func<string, ISceneLoading> loadScene) => this.loadScene = loadScene;

    public override int Order => GameOrder.BootLoader;

    /// <summary>The progress bar, once the routine has made it.</summary>
    public Meter? Gauge { get; private set; }

    /// <summary>True once the main scene has been allowed to activate.</summary>
    public bool HandedOver { get; private set; }

    /// <summary>What stopped the start (each naming its file), or null while nothing has.</summary>
    public IReadOnlyList<string>? Failures { get; private set; }

    /// <summary>Raised once when the main scene could not be built.</summary>
    public event Action? Failed;

    /// <summary>
    /// The one place a damaged or missing game file ends the start: the screen that names it stays up until the
    /// window closes, and the run ends failed.
    /// </summary>
    public void Fail(IReadOnlyList<string> failures)
    {
        if (Failures is not null)
        {
            return;
        }

        Failures = failures;
        StartupNotices.ShowContentError(Engine, failures);
        Failed?.Invoke();
    }

    protected override void Start()
    {
        startFrame = Engine.Time.FrameCount;
        routine = Boot();
        Step();
    }

    protected override void Update()
    {
        // The first step ran in Start, in this same frame.
        if (Engine.Time.FrameCount != startFrame)
        {
            Step();
        }
    }

    private void Step()
    {
        if (routine is not null && !routine.MoveNext())
        {
            routine = null;
        }
    }

    private IEnumerator Boot()
    {
        if (document is not null && document.FindHook<SafeAreaPad>() is null)
        {
            _ = new SafeAreaPad(document);
        }

        var gauge = new Meter(vertical: false);
        document?.Root.Q(ProgressElement)?.Add(gauge);
        Gauge = gauge;
        var loading = loadScene(MainScene);
        loading.AllowActivation = false;
        var variants = shaderVariants;
        // A collection that is present but empty is still called once before the loader may finish.
        var warmed = variants is null;
        while (true)
        {
            if (warmed && loading.Progress >= SceneReady)
            {
                gauge.Fill = 1f;
                loading.AllowActivation = true;
                HandedOver = true;
                yield break;
            }

            if (!warmed)
            {
                warmed = variants!.WarmUpProgressively(VariantsPerFrame);
            }

            var warmShare = variants is { VariantCount: > 0 } ? variants.WarmedUpVariantCount / (float)variants.VariantCount : 1f;
            gauge.Fill = (warmShare + (loading.Progress / SceneReady)) * 0.5f;
            yield return null;
        }
    }
}
