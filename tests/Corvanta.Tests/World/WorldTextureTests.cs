/*
 * Checks when a world texture component publishes its map and the rectangle it covers to the
 * engine's shader globals, and what remains once it is disabled. Make adds the component to an
 * inactive node, so a test can fill in the settings before activation publishes them. Configure
 * does the same job in one call and also works on an active component. Each test has its own
 * engine, so globals from one cannot satisfy another.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.World;

namespace Corvanta.Tests.World;

public sealed class WorldTextureTests
{
    private const string TextureName = "_WorldMap";
    private const string RectName = "_WorldMapRect";

    private static WorldTexture Make(GameEngine engine)
    {
        var node = engine.Scene.Create("world-texture");
        // Must come before the component is added: on an active node it would be enabled with its
        // fields still unset.
        node.SetActive(false);
        return node.AddComponent<WorldTexture>();
    }

    [Fact]
    public void AMapForAWorldOf4000MetresPublishesItsTextureAndRect()
    {
        using var engine = GameEngine.CreateHeadless();
        var map = new Texture(4, 4);
        var component = Make(engine);
        component.textureProperty = TextureName;
        component.rectProperty = RectName;
        component.map = map;
        component.worldSize = 4000f;
        component.SceneObject.SetActive(true);

        Assert.Same(map, engine.ShaderGlobals.GetTexture(TextureName));
        // The rectangle holds the lowest corner (-4000 / 2), one over the size (1 / 4000 =
        // 0.00025) and a last component of 1.
        Assert.Equal(new Vector4(-2000f, -2000f, 0.00025f, 1f), engine.ShaderGlobals.GetVector(RectName));
        Assert.Equal(TextureName, component.TextureProperty);
    }

    [Theory]
    [InlineData(false, 4000f, TextureName)]
    [InlineData(true, 0f, TextureName)]
    [InlineData(true, -10f, TextureName)]
    [InlineData(true, 4000f, "")]
    public void NothingIsPublishedWithoutAMapASizeOrAName(bool withMap, float size, string textureProperty)
    {
        using var engine = GameEngine.CreateHeadless();
        var component = Make(engine);
        component.Configure(textureProperty, RectName, withMap ? new Texture(2, 2) : null, size);
        component.SceneObject.SetActive(true);
        Assert.Null(engine.ShaderGlobals.GetTexture(TextureName));
        // The rectangle must be absent and not merely zero, even when just the texture name is
        // empty.
        Assert.False(engine.ShaderGlobals.HasVector(ShaderProperty.Id(RectName)));
    }

    [Fact]
    public void DisablingZeroesTheRectAndLeavesTheTexture()
    {
        using var engine = GameEngine.CreateHeadless();
        var map = new Texture(2, 2);
        var component = Make(engine);
        component.SceneObject.SetActive(true);
        component.Configure(TextureName, RectName, map, 1000f);
        Assert.Equal(new Vector4(-500f, -500f, 0.001f, 1f), engine.ShaderGlobals.GetVector(RectName));
        component.Enabled = false;
        // A zero vector clears the last component as well, so a shader can tell that no map
        // applies although the texture is still bound.
        Assert.Equal(Vector4.Zero, engine.ShaderGlobals.GetVector(RectName));
        Assert.Same(map, engine.ShaderGlobals.GetTexture(TextureName));
    }
}
