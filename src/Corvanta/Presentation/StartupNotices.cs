using Corvanta.Career;
using Corvanta.Engine.Core;
using Corvanta.Engine.Ui;
using Corvanta.UI;

namespace Corvanta.Presentation;

/// <summary>
/// What the boot tells the player once, in the window, before the game: a saved career that could not be read,
/// was damaged or was mended, and a damaged game file that stops the start. Each notice has a document of its
/// own above every other, so it shows whatever else failed to build.
/// </summary>
public static class StartupNotices
{
    public const string DocumentName = "startup-notice";
    public const int SortingOrder = 200;
    public const string ContentKicker = "CANNOT START";
    public const string ContentTitle = "A GAME FILE IS MISSING OR DAMAGED";
    public const string ContentAdvice = "Reinstall the game, or put the file back as it was, and start again.";
    public const string CloseAdvice = "Close the window to quit.";
    public const string ContinueText = "CONTINUE";

    /// <summary>Exit code of a run that stopped at a damaged game file.</summary>
    public const int ContentExitCode = 4;

    /// <summary>The profile notice when the load needs one, or null.</summary>
    public static NoticeView? ShowProfile(GameEngine engine, ProfileLoad load)
    {
        if (!load.NeedsNotice)
        {
            return null;
        }

        var notice = new NoticeView(Document(engine).Root);
        notice.Show(ProfileLoad.Kicker, load.Title, load.Message, ContinueText);
        return notice;
    }

    /// <summary>The screen that names the damaged files; it has no button and stays until the window closes.</summary>
    public static NoticeView ShowContentError(GameEngine engine, IReadOnlyList<string> problems)
    {
        var notice = new NoticeView(Document(engine).Root);
        notice.Show(ContentKicker, ContentTitle, string.Join("\n", problems) + "\n\n" + ContentAdvice + " " + CloseAdvice, null);
        return notice;
    }

    private static UiDocument Document(GameEngine engine)
    {
        foreach (var document in engine.Ui.Documents)
        {
            if (document.Name == DocumentName && !document.IsDestroyed)
            {
                return document;
            }
        }

        var created = engine.Ui.CreateDocument(DocumentName, new PanelSettings { SortingOrder = SortingOrder, Name = DocumentName });
        _ = new UiScale(created);
        return created;
    }
}
