using Furrowfield.Diagnostics;
using Furrowfield.Progress;

namespace Furrowfield.UI;

/// <summary>
/// A save that could not be read at start, then progress not saved, then a run that ended on a fault:
/// each told once a run, on a screen between rounds: never over a running round or the age gate, and
/// after whatever the screen itself opens first. Each waits for the one before to be closed.
/// </summary>
internal sealed class BetweenRoundsNotices
{
    // Looked for once a run; told once, as the save's problem is, and never again at the next start.
    private bool _crashLookedFor;
    private string? _untoldCrash;

    public void Tell(UIController ui)
    {
        TellSaveProblem(ui);
        TellLastCrash(ui);
    }

    private static void TellSaveProblem(UIController ui)
    {
        var save = SaveGameController.Instance;
        if (save == null || ui.UIInfo == null) return;
        var notice = save.LoadNoticeTold ? null : save.LoadNotice;
        var problem = save.SaveProblemTold ? null : save.SaveProblem;
        if (notice == null && problem == null) return;
        if (!ui.BetweenRounds) return;
        if (notice != null)
        {
            save.MarkLoadNoticeTold();
            ui.UIInfo.SaveNotRead(notice);
            return;
        }
        save.MarkSaveProblemTold();
        ui.UIInfo.ProgressNotSaved(problem!);
    }

    /// <summary>The last run ended on a fault: the player hears of it once, and where its report is.</summary>
    private void TellLastCrash(UIController ui)
    {
        var storage = ui.Runtime.Storage;
        if (!_crashLookedFor)
        {
            _crashLookedFor = true;
            _untoldCrash = CrashReport.UntoldReport(storage);
        }
        if (_untoldCrash == null || ui.UIInfo == null || !ui.BetweenRounds) return;
        CrashReport.MarkTold(storage);
        var report = _untoldCrash;
        _untoldCrash = null;
        ui.UIInfo.StoppedUnexpectedly(report);
    }
}
