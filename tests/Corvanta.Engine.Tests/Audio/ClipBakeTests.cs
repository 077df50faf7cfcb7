/*
 * Compares a four-worker ClipBake with a serial ClipLibrary.Build of the same recipe book, sample
 * for sample, so the threads must not influence the result.
 */
using Corvanta.Engine.Audio;
using Corvanta.Engine.Audio.Synthesis;

namespace Corvanta.Engine.Tests.Audio;

public sealed class ClipBakeTests
{
    [Fact]
    public void ClipsBakedOnSeveralLoaderThreadsMatchTheOnesMadeOneByOne()
    {
        var book = SoundRecipeBook.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        var serial = ClipLibrary.Build(book);
        var bake = new ClipBake(book, workers: 4);
        Assert.Null(bake.IsComplete ? null : bake.Get(book.Recipes[0].Name));

        var spins = 0;
        // Polls for up to 6000 sleeps of 5 ms, about 30 seconds, so a stalled bake fails the
        // assertion below instead of hanging.
        while (!bake.IsComplete && spins++ < 6000)
        {
            Thread.Sleep(5);
        }

        Assert.True(bake.IsComplete);
        Assert.Equal(1f, bake.Progress);
        foreach (var recipe in book.Recipes)
        {
            Assert.True(serial.Get(recipe.Name)!.Samples.SequenceEqual(bake.Get(recipe.Name)!.Samples), recipe.Name);
        }

        Assert.Null(bake.Get("no such clip"));
    }
}
