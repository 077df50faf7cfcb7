using Corvanta.UI;

namespace Corvanta.Flow;

/// <summary>
/// The ranks and records screens over the menu, filled afresh from the profile and the definitions each time they
/// open; closing either gives the main menu back. The state stays the menu's.
/// </summary>
public sealed class ProgressScreens(GameFlow flow) : IProgressScreensSlot
{
    /// <summary>The picture of a locomotive without a thumbnail of its own.</summary>
    public const string LocomotiveIcon = "locomotive";

    public void Wire()
    {
        flow.RanksView.Closed += () => Back(flow.RanksView);
        flow.RecordsView.Closed += () => Back(flow.RecordsView);
    }

    public void OpenRanks()
    {
        flow.Banner.Hide();
        flow.Menu.CloseNow();
        var scene = flow.Scene;
        var stock = scene.stock;
        flow.RanksView.SetRanks(RankLadder.Cards(
            scene.career.Ranks, stock.Vehicles, stock.Liveries, stock.Workshop.options, flow.Profile,
            v => IconLibrary.Get(v.thumbnail) ?? IconLibrary.Get(LocomotiveIcon)));
        flow.RanksView.Show();
    }

    public void OpenRecords()
    {
        flow.Banner.Hide();
        flow.Menu.CloseNow();
        var world = flow.Scene.world.Definition;
        var collectibles = flow.Context.collectibles;
        flow.RecordsView.SetStats(RecordBook.Stats(flow.Profile, world, collectibles?.Found ?? 0, collectibles?.Total ?? 0));
        flow.RecordsView.SetBadges(RecordBook.Badges(world, flow.Profile));
        flow.RecordsView.SetAchievements(RecordBook.Achievements(flow.Progression));
        flow.RecordsView.Show();
    }

    private void Back(ScreenView screen)
    {
        screen.Hide();
        flow.ShowMainMenu();
    }
}
