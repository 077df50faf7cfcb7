using Corvanta.Career;

// Saves a profile whose money counts the saves, and prints each count once its save has returned.
var saves = new SaveSystem(args[0], () => DateTime.Now);
var profile = saves.Load();
for (var n = profile.money + 1; ; n++)
{
    profile.money = n;
    profile.xp = n;
    profile.routeDraft = [.. Enumerable.Range(0, n % 40).Select(i => $"station {i}")];
    if (saves.Save(profile))
    {
        Console.WriteLine(n);
        Console.Out.Flush();
    }
}
