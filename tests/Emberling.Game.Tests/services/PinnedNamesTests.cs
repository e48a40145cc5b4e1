using Emberling.Game.Services;
using Xunit;

namespace Emberling.Game.Tests.Services;

/// <summary>
/// The names the outside world reads, as it reads them: the analytics reports are keyed by the
/// design events' names and the log's readers look for its fixed lines. A rename in the code must
/// never reach these strings.
/// </summary>
public class PinnedNamesTests
{
    public static TheoryData<string, string> DesignEvents => new()
    {
        { DesignEventNames.LevelStarted, "LevelStarted" },
        { DesignEventNames.LevelRestarted, "Level Restarted" },
        { DesignEventNames.FightStarted, "Fight Started" },
        { DesignEventNames.FightEnded, "Fight Ended" },
        { DesignEventNames.LevelCompleted, "LevelCompleted" },
        { DesignEventNames.LevelFailed, "LevelFailed" },
    };

    public static TheoryData<string, string> LogLineTexts => new()
    {
        { LogLines.GameStarted, "Game Started :" },
        { LogLines.RestartLevel, "Restart Level :" },
        { LogLines.CompletedLevel, "Completed Level :" },
        { LogLines.FailedLevel, "Failed Level :" },
        { LogLines.WrongPanelIndex, "Wrong Panel Index " },
        { LogLines.AllTutorialsDone, "AllTutes Are Done" },
        { LogLines.PanelNotAssigned, "panel not Assigned" },
        { LogLines.DoneInitialization, "Done_Initialization" },
    };

    [Theory]
    [MemberData(nameof(DesignEvents))]
    public void DesignEventsKeepTheNamesTheReportsAreKeyedBy(string name, string sent) => Assert.Equal(sent, name);

    [Theory]
    [MemberData(nameof(LogLineTexts))]
    public void FixedLogLinesKeepTheirWords(string line, string written) => Assert.Equal(written, line);
}
