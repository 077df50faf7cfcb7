/*
 * Checks the ring's frame accounting: Write returns how many stereo frames it accepted, Read how
 * many it delivered, and a shortfall adds to StarvedFrames. Frames gives frame i the pair (i, -i),
 * so a lost, repeated or channel-swapped frame shows up.
 */
using Corvanta.Engine.Audio;

namespace Corvanta.Engine.Tests.Audio;

public class AudioRingTests
{
    private static float[] Frames(int first, int count) =>
        Enumerable.Range(first, count).SelectMany(i => new[] { (float)i, -(float)i }).ToArray();

    [Fact]
    public void WhatGoesInComesOutInOrderAcrossTheWrap()
    {
        var ring = new AudioRing(8);
        var got = new List<float>();
        var next = 0;
        var buffer = new float[2 * 3];
        for (var round = 0; round < 10; round++)
        {
            // Advancing by the accepted count resends refused frames: in round 2 four are queued,
            // so only four of five fit.
            next += ring.Write(Frames(next, 5));
            Assert.Equal(3, ring.Read(buffer));
            got.AddRange(buffer);
        }

        Assert.Equal(Frames(0, 30), got);
        Assert.Equal(0, ring.StarvedFrames);
    }

    [Fact]
    public void AFullRingTakesOnlyWhatFitsAndAnEmptyOneReadsSilence()
    {
        var ring = new AudioRing(4);

        Assert.Equal(4, ring.Write(Frames(1, 6)));
        Assert.Equal(4, ring.QueuedFrames);

        var buffer = Enumerable.Repeat(9f, 2 * 6).ToArray();
        Assert.Equal(4, ring.Read(buffer));
        Assert.Equal(Frames(1, 4).Concat(new float[4]), buffer);
        Assert.Equal(2, ring.StarvedFrames);
        Assert.Equal(0, ring.QueuedFrames);
    }
}
