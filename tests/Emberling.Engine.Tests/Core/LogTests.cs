/*
 * Sends messages through the static Log and checks what its sinks receive. LogCapture records
 * level and text for the assertions, while a throwing sink and file sinks are added beside it to
 * test isolation, stamping, appending and refused writes. Sinks are shared by the whole process,
 * so each test removes what it added.
 */
using System;
using System.IO;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Testing;
using Xunit;

namespace Emberling.Engine.Tests.Core;

public class LogTests
{
    [Fact]
    public void EachLineReachesTheSinksWithItsLevelInOrder()
    {
        using var log = new LogCapture();

        Log.Info("the dragon hatched");
        Log.Warning("the dragon is hungry");
        Log.Error("the dragon ate the sofa");
        Log.Write(LogLevel.Info, "all is well");

        Assert.Equal(
            new[]
            {
                (LogLevel.Info, "the dragon hatched"),
                (LogLevel.Warning, "the dragon is hungry"),
                (LogLevel.Error, "the dragon ate the sofa"),
                (LogLevel.Info, "all is well"),
            },
            log.Lines);
    }

    [Fact]
    public void BrokenSinkDoesNotKeepTheLineFromTheOthers()
    {
        using var log = new LogCapture();
        var broken = new BrokenSink();
        Log.AddSink(broken);
        try
        {
            Log.Warning("still heard");
        }
        finally
        {
            // The sink list outlives the test, so the broken sink has to come out even when the
            // call throws.
            Log.RemoveSink(broken);
        }

        Assert.Equal(new[] { (LogLevel.Warning, "still heard") }, log.Lines);
    }

    [Fact]
    public void FileSinkWritesOneStampedLinePerMessageAndAddsToAnExistingFile()
    {
        using var dir = new TempDirectory();
        var clock = new FixedClock(new DateTime(2025, 3, 14, 9, 26, 53, DateTimeKind.Local));
        using var host = new HeadlessHost(new HeadlessHostOptions { Clock = clock });
        using var log = new LogCapture();
        // The test does not create "logs" or "today", so the file sink has to make the missing
        // folders itself.
        var path = Path.Combine(dir.Path, "logs", "today", "emberling.log");

        using (var file = new FileLogSink(path))
        {
            Log.AddSink(file);
            Log.Info("hatched");
            // 61 seconds carry into the minutes: 09:26:53 becomes 09:27:54, which shows that the
            // stamp is read for each message and not once when the file is opened.
            clock.Advance(TimeSpan.FromSeconds(61));
            Log.Warning("hungry");
            Log.RemoveSink(file);
            Log.Error("not for the file");
            Assert.Equal(path, file.Path);
        }

        // A second sink on the same path must add to the two lines already there. It is written to
        // directly, without going through Log.
        using (var again = new FileLogSink(path))
        {
            again.Write(LogLevel.Error, "ate the sofa");
        }

        Assert.Equal(
            new[]
            {
                "2025-03-14 09:26:53 [info] hatched",
                "2025-03-14 09:27:54 [warning] hungry",
                "2025-03-14 09:27:54 [error] ate the sofa",
            },
            File.ReadAllLines(path));
    }

    [SkippableFact]
    public void AFileSinkWhoseWritesAreAllRefusedNeverThrowsAndSaysSoOncePerRunOfFailures()
    {
        Skip.IfNot(File.Exists("/dev/full"), "/dev/full, the device that refuses every write, is a Linux one");
        using var log = new LogCapture();

        using (var full = new FileLogSink("/dev/full"))
        {
            Log.AddSink(full);
            Log.Info("hatched");
            Log.Warning("hungry");
            // This call bypasses Log, so an exception from the sink itself would reach the test.
            full.Write(LogLevel.Error, "ate the sofa");
            Log.RemoveSink(full);
        }

        // "hungry" is the test's own warning and is left out. What remains must be one warning for
        // three refused writes, naming the path and the console.
        var warning = Assert.Single(log.Lines, line => line.Level == LogLevel.Warning && line.Message != "hungry");
        Assert.Contains("/dev/full", warning.Message, StringComparison.Ordinal);
        Assert.Contains("console", warning.Message, StringComparison.Ordinal);
    }
}
