using Corvanta.Engine.Assets;
using Corvanta.Engine.Ui;
using Corvanta.Trains;

namespace Corvanta.Career;

/// <summary>
/// The authored career lists under content/career: driver ranks, achievements, weekly events and photo tasks,
/// each checked when it loads with messages that name the file and the record.
/// </summary>
public sealed class CareerContent
{
    public const string RanksFile = "career/ranks";
    public const string AchievementsFile = "career/achievements";
    public const string WeeklyEventsFile = "career/weekly-events";
    public const string PhotoTasksFile = "career/photo-tasks";
    public const string PortraitFolder = "career/portraits";
    public const string PortraitExtension = ".icon";

    public CareerContent(DriverRanks ranks, AchievementDefinition[] achievements, WeeklyEventDefinition[] weeklyEvents, PhotoTaskDefinition[] photoTasks)
    {
        Ranks = ranks;
        Achievements = achievements;
        WeeklyEvents = weeklyEvents;
        PhotoTasks = photoTasks;
    }

    public DriverRanks Ranks { get; }

    public AchievementDefinition[] Achievements { get; }

    public WeeklyEventDefinition[] WeeklyEvents { get; }

    public PhotoTaskDefinition[] PhotoTasks { get; }

    /// <summary>Loads and checks all four lists; throws <see cref="AssetException"/> naming the file and record at fault.</summary>
    public static CareerContent Load(Resources resources)
    {
        var ranks = resources.LoadJson<DriverRanks>(RanksFile);
        CareerValidator.Ranks(ranks, Source(RanksFile));
        LoadPortraits(resources, ranks);
        var achievements = resources.LoadJson<AchievementDefinition[]>(AchievementsFile);
        CareerValidator.Achievements(achievements, Source(AchievementsFile));
        var events = resources.LoadJson<WeeklyEventDefinition[]>(WeeklyEventsFile);
        CareerValidator.WeeklyEvents(events, Source(WeeklyEventsFile));
        var tasks = resources.LoadJson<PhotoTaskDefinition[]>(PhotoTasksFile);
        CareerValidator.PhotoTasks(tasks, Source(PhotoTasksFile));
        return new CareerContent(ranks, achievements, events, tasks);
    }

    /// <summary>
    /// Replaces the cargo and livery names of the weekly events by the catalogue's assets; a name the
    /// catalogue lacks is an error naming the event.
    /// </summary>
    public void Link(StockLibrary stock, Func<string, ILiveryAsset?> liveries)
    {
        var source = Source(WeeklyEventsFile);
        foreach (var e in WeeklyEvents)
        {
            for (var i = 0; i < e.cargo.Length; i++)
            {
                e.cargo[i] = stock.CargoNamed(e.cargo[i].name)
                    ?? throw new AssetException($"{source}: event \"{e.name}\": cargo \"{e.cargo[i].name}\" is not in the cargo catalogue");
            }

            if (e.rewardLivery is { } livery)
            {
                e.rewardLivery = liveries(livery.Name)
                    ?? throw new AssetException($"{source}: event \"{e.name}\": rewardLivery \"{livery.Name}\" is not a livery");
            }
        }
    }

    /// <summary>Parses each rank's portrait file in place of the name it was authored with.</summary>
    private static void LoadPortraits(Resources resources, DriverRanks ranks)
    {
        for (var i = 0; i < ranks.ranks.Length; i++)
        {
            var name = ranks.ranks[i].portrait!.Name;
            var file = PortraitFolder + "/" + name + PortraitExtension;
            var text = resources.LoadText(file);
            try
            {
                var portrait = VectorImage.Parse(text, name);
                if (portrait.TriangleCount == 0)
                {
                    throw new FormatException("it draws nothing");
                }

                ranks.ranks[i].portrait = portrait;
            }
            catch (FormatException exception)
            {
                throw new AssetException($"{Resources.FolderName}/{file}: portrait of rank {i} (\"{ranks.ranks[i].title}\"): {exception.Message}", exception);
            }
        }
    }

    private static string Source(string name) => Resources.FolderName + "/" + name + ".json";
}
