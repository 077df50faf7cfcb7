/*
 * Follows what the player is told when a career file, a save or a game file goes wrong. Career
 * problems are set up through a MemoryStore whose LastLoad and Writable decide the outcome, and
 * the game still reaches the menu. A broken game file instead stops GameBoot before any GameFlow
 * exists, so that test steps a bare engine itself. The messages are read as label texts from the
 * notice document or judged by the state of the banner.
 */
using Corvanta.Career;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Audio;
using Corvanta.Engine.Backends;
using Corvanta.Engine.Core;
using Corvanta.Engine.Ui;
using Corvanta.Flow;
using Corvanta.Presentation;

namespace Corvanta.Tests.Flow;

/// <summary>What the game tells the player about its files, through the real boot and flow.</summary>
public sealed class StartupNoticeTests
{
    [Fact]
    public void A_damaged_career_is_told_once_over_the_menu_with_the_kept_file()
    {
        // The store reports a damaged load and the name under which the old file was kept; the
        // notice must repeat that name.
        var store = new GameRig.MemoryStore(new Profile())
        {
            LastLoad = new ProfileLoad(ProfileLoadOutcome.Damaged, "profile.json.damaged-20261230-070509", "the file holds no profile"),
        };
        using var rig = new GameRig(store: store);
        rig.Run(5);

        var notice = NoticeRoot(rig.Engine);
        Assert.Contains(Texts(notice), t => t.Contains("profile.json.damaged-20261230-070509", StringComparison.Ordinal));
        Assert.Equal(GameFlow.State.Menu, rig.Flow!.CurrentState);
    }

    [Fact]
    public void A_failing_save_is_told_once_by_the_banner_until_one_succeeds()
    {
        using var rig = new GameRig();
        rig.Run(5);
        var banner = rig.Flow!.Banner;
        rig.Store.Writable = false;
        rig.Flow.SaveProfile();
        // The first failure occupies the banner. The two that follow must add nothing to its
        // queue, since the player already knows.
        Assert.True(banner.Busy);
        rig.Flow.SaveProfile();
        rig.Flow.SaveProfile();
        Assert.Equal(0, banner.Queued);

        // Written again, a later failure is told again.
        rig.Store.Writable = true;
        // A save that succeeds ends the silence, so the next failure counts as news.
        rig.Flow.SaveProfile();
        rig.Store.Writable = false;
        rig.Flow.SaveProfile();
        // Queued and not shown, because the first message still holds the banner.
        Assert.Equal(1, banner.Queued);
    }

    [Fact]
    public void A_career_that_could_not_be_opened_is_not_told_again_at_each_save()
    {
        // The load was refused and saves fail too. The start notice already covers this, so the
        // later save must leave the banner idle.
        var store = new GameRig.MemoryStore(new Profile()) { LastLoad = new ProfileLoad(ProfileLoadOutcome.Unreadable, null, "permission denied"), Writable = false };
        using var rig = new GameRig(store: store);
        rig.Run(5);
        rig.Flow!.SaveProfile();
        Assert.False(rig.Flow.Banner.Busy);
        Assert.Contains(Texts(NoticeRoot(rig.Engine)), t => t.Contains("permission denied", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_game_file_stops_the_boot_on_the_screen_that_names_it()
    {
        // The JSON breaks off in the middle of an object, so parsing fails although the file
        // exists.
        using var content = new DamagedContent("world/baked/crossings.json", "[{\"edge\": 3, \"distance\"");
        using var engine = new GameEngine(new HeadlessBackend(), new EngineOptions { ContentRoot = content.Root });
        using var audio = new AudioSystem(new NullAudioOutput());
        audio.Attach(engine);
        // The boot is started by hand because GameRig expects a game that comes up.
        var boot = GameBoot.Start(engine, audio.Mixer, new FlowSetup { Store = new GameRig.MemoryStore(new Profile()), Listener = audio.Mixer.Listener, Launch = new FlowLaunch() });
        var failed = 0;
        boot.Failed += () => failed++;
        engine.MainThread.Install();
        GameRig.StepUntil(engine, () => boot.Failures is not null);

        // One more step after the failures are known, before the event count and the notice are
        // read.
        engine.Step();
        Assert.Equal(1, failed);
        Assert.Null(engine.Scene.FindComponent<GameFlow>());
        Assert.Contains(boot.Failures!, f => f.Contains("crossings.json", StringComparison.Ordinal));
        Assert.Contains(Texts(NoticeRoot(engine)), t => t.Contains("content/world/baked/crossings.json", StringComparison.Ordinal));
    }

    /// <summary>
    /// Throws when the notice document is missing or present twice, so finding it is a check in
    /// itself.
    /// </summary>
    private static Element NoticeRoot(GameEngine engine) =>
        engine.Ui.Documents.Single(d => d.Name == StartupNotices.DocumentName).Root;

    /// <summary>
    /// Walks the whole tree depth first, so a label is found however deeply the notice nests it.
    /// </summary>
    private static List<string> Texts(Element root)
    {
        var texts = new List<string>();
        void Walk(Element e)
        {
            if (e is Label label)
            {
                texts.Add(label.Text);
            }

            foreach (var child in e.Children)
            {
                Walk(child);
            }
        }

        Walk(root);
        return texts;
    }

    /// <summary>A copy of the content folder made of links, with one file written in place of its link.</summary>
    private sealed class DamagedContent : IDisposable
    {
        public DamagedContent(string file, string text)
        {
            var content = Resources.DefaultContentRoot();
            Root = Directory.CreateTempSubdirectory("corvanta-boot-damage").FullName;
            // Folders are created for real and only files are linked; the links need their parent
            // folders to exist first.
            foreach (var folder in Directory.GetDirectories(content, "*", SearchOption.AllDirectories))
            {
                Directory.CreateDirectory(Path.Combine(Root, Path.GetRelativePath(content, folder)));
            }

            foreach (var path in Directory.GetFiles(content, "*", SearchOption.AllDirectories))
            {
                File.CreateSymbolicLink(Path.Combine(Root, Path.GetRelativePath(content, path)), path);
            }

            var target = Path.Combine(Root, file);
            // The link must go before the text is written: writing through it would overwrite the
            // real content file.
            File.Delete(target);
            File.WriteAllText(target, text);
        }

        public string Root { get; }

        /// <summary>
        /// Removes the links and the one written file; the linked content stays where it is.
        /// </summary>
        public void Dispose() => Directory.Delete(Root, recursive: true);
    }
}
