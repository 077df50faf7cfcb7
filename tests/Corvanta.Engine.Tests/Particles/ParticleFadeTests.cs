/*
 * Checks the fade factor for particles close to the camera: zero up to a quarter of the fade
 * distance, rising to one at the full distance.
 */
using Corvanta.Engine.Particles;

namespace Corvanta.Engine.Tests.Particles;

public sealed class ParticleFadeTests
{
    [Theory]
    [InlineData(0f, 3f, 0f)]
    [InlineData(-1f, 3f, 0f)]
    [InlineData(0.75f, 3f, 0f)]
    [InlineData(1.875f, 3f, 0.5f)]
    [InlineData(3f, 3f, 1f)]
    [InlineData(50f, 3f, 1f)]
    [InlineData(0f, 0f, 1f)]
    public void ParticlesFadeOutNearTheCamera(float distance, float nearFade, float expected) =>
        Assert.Equal(expected, ParticleFade.Near(distance, nearFade), 4);

    [Fact]
    public void TheFadeNeverFallsAsTheParticleMovesAway()
    {
        var last = 0f;
        for (var d = 0f; d < 5f; d += 0.05f)
        {
            var fade = ParticleFade.Near(d, 3f);
            Assert.True(fade >= last);
            last = fade;
        }
    }
}
