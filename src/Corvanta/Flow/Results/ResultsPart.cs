using Corvanta.Career;
using Corvanta.Presentation;

namespace Corvanta.Flow;

/// <summary>
/// The end of a contract drive: grades a time trial, pays a successful contract, enters the results state and
/// presents the ticket; answers NEXT (back to the board of the last mode), RETRY (the same contract again) and the
/// stamp's landing. A run ends once: a second finish of the same run changes nothing.
/// </summary>
public sealed class ResultsPart(GameFlow flow)
{
    private MissionRunner? ended;

    /// <summary>The sheet last handed to the results screen.</summary>
    public ResultSheet? Last { get; private set; }

    public void Wire()
    {
        var view = flow.ResultsView;
        view.Retry += flow.Guarded(() =>
        {
            view.Hide();
            flow.Drive.Restart();
        });
        view.Continue += flow.Guarded(() =>
        {
            view.Hide();
            flow.Drive.QuitTo(() => flow.Menus.OpenBoard(flow.BoardMode));
        });
        view.Stamped += () =>
        {
            flow.Scene.audioDirector.Play(Cue.Impact);
            flow.Haptics.Play(HapticStyle.Medium);
        };
    }

    /// <summary>Subscribed to each contract run's finish at spawn.</summary>
    public void Watch(MissionRunner runner) => runner.Finish += result => DriveEnded(runner, result);

    /// <summary>The run's result: graded, paid when it succeeded, and shown on the ticket.</summary>
    public void DriveEnded(MissionRunner runner, MissionResult result)
    {
        if (ReferenceEquals(runner, ended))
        {
            return;
        }

        ended = runner;
        var mission = runner.Mission;
        var now = flow.Setup.LocalNow();
        var medal = 0;
        if (mission.kind == MissionKind.TimeTrial && result.success)
        {
            medal = ResultSheet.Medal(result.time, mission.parTime);
            result.stars = medal;
        }

        if (result.success)
        {
            flow.Reward.Pay(mission, result, now.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
        }

        flow.CurrentState = GameFlow.State.Results;
        flow.Engine.Time.TimeScale = 1f;
        flow.Hud.Hide();
        flow.Scene.audioDirector.Play(result.success ? Cue.Achievement : Cue.Back);
        flow.Haptics.Play(result.success ? HapticStyle.Success : HapticStyle.Heavy);
        var sheet = ResultSheet.For(mission, result, medal, now);
        Last = sheet;
        flow.ResultsView.Present(sheet.Title, sheet.Headline, sheet.Success, sheet.Stars, sheet.StampText, sheet.StampDetail, sheet.Rows, sheet.Total);
    }
}
