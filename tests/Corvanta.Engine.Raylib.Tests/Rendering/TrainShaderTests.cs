/*
 * Compares lists of value names with the uniforms that each train shader declares. The lists are
 * kept by hand, one string per shader with names parted by single spaces, so a value newly written
 * by the train code has to be added here too.
 */
using Corvanta.Engine.Raylib.Rendering;

namespace Corvanta.Engine.Raylib.Tests.Rendering;

/// <summary>The train shaders declare every per-renderer value the train code writes, under the same names.</summary>
public sealed class TrainShaderTests
{
    [Theory]
    [InlineData("vehicle", "_PaintSlot _BaseColor _SecondColor _Stripe _StripeAxis _StripeUp _AccentColor _Finish _WheelColor _FrameColor _Sticker _StickerRect _StickerAtlas _Grime _Dirt _DirtTint _Passengers _DoorOpen _LoadFill _CabZoneMin _CabZoneMax _Cutoff _MainTex")]
    [InlineData("glass", "_PaneRect _WiperPivot _WiperSweep _Weather _Flow _Dirt _DirtTint _CabTime")]
    [InlineData("interior", "_PaintSlot _BaseColor _SecondColor _FrameColor _WheelColor _Interior _CabShell _ShadowStrength _Grime")]
    public void EveryValueWrittenIsDeclared(string shader, string names)
    {
        Assert.NotNull(ShaderSource.Load(shader + ".vert"));
        var fragment = ShaderSource.Load(shader + ".frag");
        Assert.NotNull(fragment);
        Assert.DoesNotContain("#include", fragment);
        var declared = ShaderSource.Properties(fragment!).Select(p => p.Name).ToHashSet();
        // The check runs one way: a shader may declare more than is listed. All missing names are
        // gathered first, so one failure shows them together.
        var missing = names.Split(' ').Where(n => !declared.Contains(n)).ToList();
        Assert.True(missing.Count == 0, $"{shader} lacks {string.Join(", ", missing)}");
    }
}
