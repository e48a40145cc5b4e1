/*
 * Checks the analytics file from attaching to closing: Attach puts its service into
 * AnalyticsMediator.Analytics, each event is appended as a JSON line, and closing gives the
 * earlier service back. The mediator is static and shared by the whole process, so each test
 * instance remembers the service it found and Dispose restores it even when a test fails halfway.
 * Every test writes to a temporary folder of its own.
 */
using System;
using System.IO;
using System.Linq;
using System.Text.Json;
using Emberling.Desktop.Hosting;
using Emberling.Engine.Core;
using Emberling.Game.Services;
using Emberling.Testing;
using Xunit;

namespace Emberling.Desktop.Tests.Hosting;

public sealed class AnalyticsFileTests : IDisposable
{
    /// <summary>
    /// The 250 milliseconds and the UTC kind make both visible in the written time, which must end
    /// in ".250Z".
    /// </summary>
    private static readonly DateTime Morning = new(2026, 12, 24, 8, 5, 30, 250, DateTimeKind.Utc);

    private readonly TempDirectory folder = new();
    private readonly IAnalyticsService before = AnalyticsMediator.Analytics;

    [Fact]
    public void EachEventIsOneJsonLineOnDiskBeforeTheNextIsSent()
    {
        using var file = AnalyticsFile.Attach(folder.Path)!;

        file.Write(new DesignEvent(Morning, "LevelStarted", 3f));
        // Read between the two writes on purpose: if the line were still held in a buffer, this
        // would come back empty.
        var afterFirst = ReadWhileOpen();
        file.Write(new DesignEvent(Morning.AddSeconds(12), "Level Restarted", 4f));

        Assert.Equal(new[] { "{\"time\":\"2026-12-24T08:05:30.250Z\",\"name\":\"LevelStarted\",\"value\":3}" }, afterFirst);
        Assert.Equal(
            new[] { ("LevelStarted", 3f, "2026-12-24T08:05:30.250Z"), ("Level Restarted", 4f, "2026-12-24T08:05:42.250Z") },
            ReadWhileOpen().Select(Fields));
    }

    [Fact]
    public void TheGamesServiceWritesThroughTheFileUntilItIsClosedAndALaterRunAppends()
    {
        using (AnalyticsFile.Attach(folder.Path))
        {
            AnalyticsMediator.Analytics.Initialize();
            AnalyticsMediator.Analytics.NewDesignEvent("Fight Started", 0f);
        }

        // Taken before the file is attached again, because the second Attach replaces the
        // mediator's service once more.
        var afterClose = AnalyticsMediator.Analytics;
        using (var again = AnalyticsFile.Attach(folder.Path)!)
        {
            again.Write(new DesignEvent(Morning, "LevelFailed", 0f));
        }

        Assert.Same(before, afterClose);
        Assert.Equal(new[] { "Fight Started", "LevelFailed" }, File.ReadAllLines(folder.File(AnalyticsFile.FileName)).Select(l => Fields(l).Name));
    }

    [Fact]
    public void NamesAreEscapedAndAValueJsonCannotHoldIsWrittenAsNone()
    {
        using var file = AnalyticsFile.Attach(folder.Path)!;

        // An unescaped line break in the name would split the event over two lines and make Single
        // fail below. NaN has no JSON number, so null is expected.
        file.Write(new DesignEvent(Morning, "Say \"hi\"\n", float.NaN));

        using var line = JsonDocument.Parse(ReadWhileOpen().Single());
        Assert.Equal("Say \"hi\"\n", line.RootElement.GetProperty("name").GetString());
        Assert.Equal(JsonValueKind.Null, line.RootElement.GetProperty("value").ValueKind);
    }

    [Fact]
    public void AFolderThatCannotHoldTheFileLeavesTheEventsInTheLog()
    {
        using var log = new LogCapture();
        // An ordinary file occupies the folder's path, which stops the attaching even for root,
        // whom permission bits would not hold back.
        var notAFolder = folder.File("taken");
        File.WriteAllText(notAFolder, "a file where the folder would go");

        var file = AnalyticsFile.Attach(notAFolder);

        Assert.Null(file);
        Assert.Same(before, AnalyticsMediator.Analytics);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(AnalyticsFile.FileName, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        AnalyticsMediator.Analytics = before;
        folder.Dispose();
    }

    /// <summary>
    /// Shares the file for writing because the analytics file still has it open. File.ReadAllLines
    /// does not share that way and could be refused, so it is used only after closing.
    /// </summary>
    private string[] ReadWhileOpen()
    {
        using var reader = new StreamReader(new FileStream(folder.File(AnalyticsFile.FileName), FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    private static (string Name, float Value, string Time) Fields(string line)
    {
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        // The properties are enumerated in the order they were written, so this pins their order
        // as well as their names.
        Assert.Equal(new[] { "time", "name", "value" }, root.EnumerateObject().Select(p => p.Name));
        return (root.GetProperty("name").GetString()!, root.GetProperty("value").GetSingle(), root.GetProperty("time").GetString()!);
    }
}
