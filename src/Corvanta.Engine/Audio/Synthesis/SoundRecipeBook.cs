using System.Text;
using System.Text.Json;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;

namespace Corvanta.Engine.Audio.Synthesis;

/// <summary>Every recipe of a content folder's sound/ files, read and checked; bad files and clips are logged and skipped.</summary>
public sealed class SoundRecipeBook
{
    public const string Folder = "sound";

    // Recipes are property records; their keys are the camel-case names of the properties.
    private static readonly JsonSerializerOptions options = JsonRecords.ForProperties();

    private readonly List<SoundRecipe> recipes = [];

    public IReadOnlyList<SoundRecipe> Recipes => recipes;

    /// <summary>Problems met while reading, each naming its file.</summary>
    public List<string> Errors { get; } = [];

    /// <summary>Reads contentRoot/sound/*.json in name order.</summary>
    public static SoundRecipeBook Load(string contentRoot)
    {
        var book = new SoundRecipeBook();
        var folder = Path.Combine(contentRoot, Folder);
        if (!Directory.Exists(folder))
        {
            book.Report($"{folder}: no sound recipes folder");
            return book;
        }

        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            book.Read(Path.GetFileName(file), File.ReadAllText(file));
        }

        return book;
    }

    /// <summary>Adds the recipes of one file's text.</summary>
    public void Read(string fileName, string json)
    {
        SoundRecipeFile? file;
        try
        {
            file = RecordFile.DeserializeOrNull<SoundRecipeFile>(Encoding.UTF8.GetBytes(json), fileName, static (message, inner) => new SoundRecipeException(message), options);
        }
        catch (SoundRecipeException e)
        {
            Report(e.Message);
            return;
        }

        foreach (var recipe in file?.Clips ?? [])
        {
            try
            {
                SoundRecipeValidator.Validate(recipe);
            }
            catch (SoundRecipeException e)
            {
                Report($"{fileName}: {e.Message}");
                continue;
            }

            if (recipes.Any(r => r.Name == recipe.Name))
            {
                Report($"{fileName}: clip \"{recipe.Name}\" is defined twice; the first stands");
                continue;
            }

            recipes.Add(recipe);
        }
    }

    private void Report(string message)
    {
        Errors.Add(message);
        Log.Error("sound recipes: " + message);
    }
}
