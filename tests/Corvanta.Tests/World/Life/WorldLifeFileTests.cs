/*
 * Checks the binary form of WorldLife: its size when empty, the round trip, and the refusal of
 * damaged input. Filled supplies a value with data in every list, and the tests then cut its bytes
 * short or overwrite a count. CountOffset repeats the file layout by hand to find that count, so
 * it has to change together with the writer and with Filled. Load throws on bad bytes, while Open
 * logs the problem and returns empty life sized for the world.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.World;

namespace Corvanta.Tests.World.Life;

public class WorldLifeFileTests
{
    /// <summary>Two roads and at least one entry in every list, so every list boundary has bytes on both sides.</summary>
    internal static WorldLife Filled()
    {
        var life = new WorldLife
        {
            roadLengths = [20f, 10f],
            roadHeights = [[1f, 2f, 3f, 4f, 5f, 6f], [7f, 8f, 9f, 10f]],
            junctions = [[new RoadJunction(10f, 1, 0f)], [new RoadJunction(0f, 0, 10f)]],
            crossings = [new RoadSpot(0, 5f, 0)],
            busStops = [new RoadSpot(0, 12f, -1), new RoadSpot(0, 14f, 1)],
            benches = [new(1, 2, 3, 90)],
            platforms = [[new(1, 2, 3, 4), new(5, 6, 7, 8)], []],
            pastures = [new Pasture(new Vector3(10, 2, 30), 80f, Herd.Sheep)],
        };
        // The counter rises before the other components are read, so the entries differ from one
        // another and a pair of swapped lists would show up. The first call gives (1, 1.5, -1),
        // the second (2, 2.25, -2, 20).
        var k = 0f;
        Vector3 P3() => new(++k, k + 0.5f, -k);
        Vector4 P4() => new(++k, k + 0.25f, -k, k * 10f);
        life.chimneys = [P3()];
        life.turbines = [P4()];
        life.masts = [P3(), P3()];
        life.flags = [P4()];
        life.fairs = [P4()];
        life.railfans = [P4()];
        life.glows = [P3()];
        life.fields = [P4()];
        life.wavers = [P4()];
        life.millSails = [P4()];
        life.millWheels = [P4()];
        life.beacons = [P3()];
        life.springs = [P3()];
        life.fires = [P3()];
        life.signals = [P4()];
        // There is one shape for the one signal; the two lists run in parallel.
        life.signalShapes = [new(4f, 6.5f, 11f, 0f)];
        return life;
    }

    [Fact]
    public void AnEmptyFileIsEightyEightBytesAndLoadsToEmptyLists()
    {
        var bytes = WorldLife.Empty().ToBytes();
        // 88 bytes are 22 counts of 4 bytes: the road count and the 21 lists after it.
        Assert.Equal(88, bytes.Length);
        var life = WorldLife.Load(bytes);
        Assert.Empty(life.roadLengths);
        Assert.Empty(life.platforms);
        Assert.Empty(life.signalShapes);
        Assert.Empty(life.roads);
        Assert.Empty(life.cumulative);
    }

    [Fact]
    public void SaveThenLoadGivesEveryListBackAndWritesTheSameBytes()
    {
        var original = Filled();
        var bytes = original.ToBytes();
        var back = WorldLife.Load(bytes);

        // Comparing the bytes also covers the lists that are not compared one by one below, such
        // as benches and chimneys.
        Assert.Equal(bytes, back.ToBytes());
        Assert.Equal(original.roadLengths, back.roadLengths);
        Assert.Equal(original.roadHeights, back.roadHeights);
        Assert.Equal(original.junctions, back.junctions);
        Assert.Equal(original.crossings, back.crossings);
        Assert.Equal(original.busStops, back.busStops);
        Assert.Equal(original.platforms, back.platforms);
        Assert.Equal(original.pastures, back.pastures);
        Assert.Equal(original.masts, back.masts);
        Assert.Equal(original.millWheels, back.millWheels);
        Assert.Equal(original.signals, back.signals);
        Assert.Equal(original.signalShapes, back.signalShapes);
        // The file holds road lengths but not the roads themselves; those come from the world in
        // Attach.
        Assert.Empty(back.roads);
    }

    [Fact]
    public void EveryTruncationIsRefusedWithAnErrorNamingAList()
    {
        var bytes = Filled().ToBytes();
        // Stops one byte short of the full length, because the whole file is valid. The message
        // has to quote a list name, with an index where there is one, as in "name" or "name[3]".
        for (var cut = 0; cut < bytes.Length; cut++)
        {
            var e = Assert.Throws<WorldFormatException>(() => WorldLife.Load(bytes[..cut]));
            Assert.Matches("\"[a-zA-Z]+(\\[\\d+\\])?\"", e.Message);
        }

        // Anything after the last list is ignored.
        Assert.Equal(bytes, WorldLife.Load([.. bytes, 1, 2, 3]).ToBytes());
    }

    /// <summary>
    /// The counts cover too large, negative and, with int.MaxValue, one whose size in bytes
    /// overflows 32 bits. The 2 for signalShapes is too large by a single entry: it is the last
    /// list, so only 16 of the 32 bytes needed are there.
    /// </summary>
    [Theory]
    [InlineData("busStops", 1_000_000)]
    [InlineData("busStops", -1)]
    [InlineData("platforms", int.MaxValue)]
    [InlineData("signalShapes", 2)]
    [InlineData("roads", 1_000_000)]
    public void ALyingCountIsRefusedNamingItsList(string list, int count)
    {
        var life = Filled();
        var bytes = life.ToBytes();
        var at = CountOffset(life, list);
        // Only the count changes; the data after it stays as written.
        BitConverter.TryWriteBytes(bytes.AsSpan(at, 4), count);

        var e = Assert.Throws<WorldFormatException>(() => WorldLife.Load(bytes));
        Assert.Contains($"\"{list}\"", e.Message);
    }

    [Fact]
    public void OpenGoesOnWithEmptyLifeWhenTheFileIsDamagedOrMissing()
    {
        var folder = Directory.CreateTempSubdirectory("life");
        try
        {
            var world = new WorldDefinition { stations = [new StationPlacement(), new StationPlacement()] };
            var damaged = Path.Combine(folder.FullName, "damaged.bin");
            // The first road's record runs from byte 4 to 56, so 50 bytes end inside its junction.
            File.WriteAllBytes(damaged, Filled().ToBytes()[..50]);
            var lines = new List<string>();
            // The lock is there because log lines may arrive from other threads. Other tests may
            // log too, so the checks below look for the file names instead of counting lines.
            using (Log.Attach((_, line) => { lock (lines) { lines.Add(line); } }))
            {
                foreach (var path in new[] { damaged, Path.Combine(folder.FullName, "missing.bin") })
                {
                    var life = WorldLife.Open(path, world);
                    // Platforms keep one empty list per station, so code that indexes them by
                    // station still works without the file.
                    Assert.Equal(2, life.platforms.Length);
                    Assert.All(life.platforms, Assert.Empty);
                    Assert.Empty(life.roadLengths);
                    // Stale stays null because a file that cannot be read is a different case from
                    // one baked for another world.
                    Assert.Null(life.Stale);
                }
            }

            lock (lines)
            {
                Assert.Single(lines, l => l.Contains("damaged.bin", StringComparison.Ordinal));
                Assert.Single(lines, l => l.Contains("missing.bin", StringComparison.Ordinal));
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    // Where the count of a list sits in the file Filled writes.
    private static int CountOffset(WorldLife life, string list)
    {
        var at = 0;
        if (list == "roads")
        {
            return at;
        }

        at += 4;
        for (var i = 0; i < life.roadLengths.Length; i++)
        {
            // A road holds its length, a height count with 4 bytes per height, and a junction
            // count with 12 bytes per junction. Road 0 takes 4 + 4 + 24 + 4 + 12 = 48 bytes and
            // road 1 takes 40, which puts the crossings count at 92.
            at += 4 + 4 + (4 * life.roadHeights[i].Length) + 4 + (12 * life.junctions[i].Length);
        }

        // The order is the order in the file. From chimneys on, the sizes are constants that match
        // what Filled writes, such as 24 for two masts of 12 bytes; adding an entry there means
        // changing the number here.
        var order = new (string Name, int Bytes)[]
        {
            ("crossings", 12 * life.crossings.Length), ("busStops", 12 * life.busStops.Length), ("benches", 16 * life.benches.Length),
            ("platforms", life.platforms.Sum(p => 4 + (16 * p.Length))), ("pastures", 20 * life.pastures.Length),
            ("chimneys", 12), ("turbines", 16), ("masts", 24), ("flags", 16), ("fairs", 16), ("railfans", 16), ("glows", 12),
            ("fields", 16), ("wavers", 16), ("millSails", 16), ("millWheels", 16), ("beacons", 12), ("springs", 12),
            ("fires", 12), ("signals", 16), ("signalShapes", 16),
        };
        foreach (var (name, bytes) in order)
        {
            if (name == list)
            {
                return at;
            }

            // Skips the list's own count as well as its data.
            at += 4 + bytes;
        }

        throw new ArgumentException(list);
    }
}
