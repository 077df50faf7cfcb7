using System.Diagnostics;
using Corvanta.Career;

namespace Corvanta.Tests.Career.Saving;

/// <summary>
/// A child process saves the profile in a loop and is killed at a random moment, again and again: the profile
/// left behind always loads whole and is never older than the last save the child saw complete.
/// </summary>
public sealed class SaveCrashTests
{
    private const int Kills = 30;
    private const int MaxDelayMs = 120;

    [Fact]
    public async Task A_save_loop_killed_at_random_moments_always_leaves_a_whole_profile_no_older_than_its_last_save()
    {
        using var folder = new TempFolder();
        var random = new Random(24);
        var lastSaved = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            using var child = Process.Start(new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Corvanta.Tests.SaveLoop.dll"), folder.Path])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            var first = await child.StandardOutput.ReadLineAsync();
            Assert.NotNull(first);
            await Task.Delay(random.Next(MaxDelayMs));
            child.Kill();
            await child.WaitForExitAsync();

            var printed = (await child.StandardOutput.ReadToEndAsync()).Split('\n', StringSplitOptions.RemoveEmptyEntries).Prepend(first);
            var completed = printed.Select(int.Parse).Max();
            Assert.True(completed > lastSaved, "the child did not go on from the profile it found");

            var saves = new SaveSystem(folder.Path, () => DateTime.Now);
            var profile = saves.Load();
            Assert.Equal(ProfileLoadOutcome.Loaded, saves.LastLoad.Outcome);
            Assert.True(profile.money >= completed, $"kill {kill}: the profile holds save {profile.money}, older than save {completed}");
            Assert.Equal(profile.money, profile.xp);
            lastSaved = profile.money;
        }

        Assert.DoesNotContain(folder.Names(), n => n.Contains(SaveSystem.DamagedSuffix, StringComparison.Ordinal));
    }
}
