/*
 * Steps a headless engine frame by frame and checks what the boot loader shows and when it hands
 * over. Rig builds a boot document with a progress slot, a loader and a FakeLoad whose progress
 * moves only when a test sets it. The bar is the mean of two parts, the share of shader variants
 * warmed and the load progress divided by 0.9. A test therefore sets Progress, steps the engine
 * once, and then reads Gauge and HandedOver.
 */
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Engine.Ui;
using Corvanta.Presentation;
using Corvanta.UI;

namespace Corvanta.Tests.Presentation;

/// <summary>The boot bar's formula and the frame that ends the routine, over a loader the test drives.</summary>
public sealed class BootLoaderTests
{
    [Fact]
    public void WithNoCollectionTheBarIsHalfTheScaledLoadAndTheRoutineEndsWhenTheLoadIsReady()
    {
        var (engine, load, loader) = Rig(null);
        using (engine)
        {
            var fills = new List<float>();
            foreach (var progress in new[] { 0f, 0.45f, 0.9f })
            {
                load.Progress = progress;
                engine.Step();
                fills.Add(loader.Gauge!.Fill);
            }

            // A missing collection counts as fully warmed, so a progress of 0.45 gives (1 + 0.45 /
            // 0.9) / 2 = 0.75. The bar starts at a half, not at zero.
            Assert.Equal([0.5f, 0.75f, 1f], fills);
            Assert.True(loader.HandedOver);
            Assert.True(load.AllowActivation);
            Assert.Equal(BootLoader.MainScene, load.Name);
        }
    }

    [Fact]
    public void ThirteenVariantsWarmSixAFrameAndTheLoaderEndsTheFrameAfter()
    {
        var warmed = new List<string>();
        var variants = new ShaderVariantCollection([.. Enumerable.Range(0, 13).Select(i => "v" + i)], warmed.Add);
        var (engine, load, loader) = Rig(variants);
        using (engine)
        {
            // The load is ready from the first frame, so only the warming holds the loader back.
            load.Progress = 0.9f;
            var fills = new List<float>();
            for (var i = 0; i < 3; i++)
            {
                engine.Step();
                fills.Add(loader.Gauge!.Fill);
                Assert.False(loader.HandedOver);
            }

            // Warming goes 6, 12, 13, so the bar reads 0.731, 0.962 and 1. The full bar is shown
            // for one frame before the handover, which takes a fourth step.
            Assert.Equal([(6f / 13f + 1f) * 0.5f, (12f / 13f + 1f) * 0.5f, 1f], fills);
            Assert.Equal(13, warmed.Count);
            engine.Step();
            Assert.True(loader.HandedOver);
            Assert.Equal(1f, loader.Gauge!.Fill);
        }
    }

    [Fact]
    public void AnEmptyCollectionCountsAsWarmedButIsStillCalledOnceBeforeTheEnd()
    {
        var (engine, load, loader) = Rig(new ShaderVariantCollection([], _ => { }));
        using (engine)
        {
            load.Progress = 0.9f;
            // An empty collection is not treated like a missing one: the bar is full after the
            // first step, but the handover waits for the second. With no collection it comes in
            // the same frame as the ready load.
            engine.Step();
            Assert.Equal(1f, loader.Gauge!.Fill);
            Assert.False(loader.HandedOver);
            engine.Step();
            Assert.True(loader.HandedOver);
        }
    }

    [Fact]
    public void ABootDocumentThatHasTheSafeAreaComponentDoesNotGetASecond()
    {
        using var engine = GameEngine.CreateHeadless();
        var document = engine.Ui.CreateDocument("boot");
        // Creating the pad hooks it onto the document, so the loader finds one there when it first
        // runs.
        var pad = new SafeAreaPad(document);
        var loader = engine.Scene.Create("boot").AddComponent(new BootLoader(_ => new FakeLoad()) { document = document });

        engine.Step();

        Assert.Same(pad, document.FindHook<SafeAreaPad>());
        // This document has no progress slot, unlike the one Rig builds, and the loader still has
        // to end up with a gauge.
        Assert.NotNull(loader.Gauge);
    }

    /// <summary>
    /// The caller owns the returned engine and must dispose it. The loader gets its load through
    /// the delegate, which also records the scene name asked for.
    /// </summary>
    private static (GameEngine Engine, FakeLoad Load, BootLoader Loader) Rig(ShaderVariantCollection? variants)
    {
        var engine = GameEngine.CreateHeadless();
        var document = engine.Ui.CreateDocument("boot");
        var slot = new Element { Name = BootLoader.ProgressElement };
        document.Root.Add(slot);
        var load = new FakeLoad();
        var loader = engine.Scene.Create("boot").AddComponent(new BootLoader(name =>
        {
            load.Name = name;
            return load;
        })
        {
            document = document,
            shaderVariants = variants,
        });
        return (engine, load, loader);
    }

    private sealed class FakeLoad : ISceneLoading
    {
        public string Name { get; set; } = string.Empty;

        public float Progress { get; set; }

        /// <summary>
        /// Starts as false, so finding it true shows that the loader itself allowed the activation.
        /// </summary>
        public bool AllowActivation { get; set; }
    }
}
