/*
 * Covers a static library that finds audio clips by name. Its contents outlive a single test, so
 * the constructor and Dispose clear it before and after each one; xUnit creates a new instance of
 * the class per test. Get answers an unknown name with a silent placeholder and a warning, while
 * TryGet reports only registered clips.
 */
using System;
using System.Linq;
using Emberling.Engine.Audio;
using Emberling.Engine.Core;
using Emberling.Testing;
using Xunit;

namespace Emberling.Engine.Tests.Audio;

public sealed class AudioClipLibraryTests : IDisposable
{
    public AudioClipLibraryTests() => AudioClipLibrary.Clear();

    public void Dispose() => AudioClipLibrary.Clear();

    [Fact]
    public void RegisteredClipIsFoundByItsExactNameAndALaterOneReplacesIt()
    {
        var first = Clips.Of("coinCollect", 0.5f);
        var second = Clips.Of("coinCollect", 0.3f);
        AudioClipLibrary.Register(first);
        Assert.Same(first, AudioClipLibrary.Get("coinCollect"));

        AudioClipLibrary.Register(second);

        Assert.True(AudioClipLibrary.TryGet("coinCollect", out var found));
        Assert.Same(second, found);
        // Lookup respects case, so a capital C makes it a different name.
        Assert.False(AudioClipLibrary.TryGet("CoinCollect", out _));
    }

    [Fact]
    public void UnknownNameGivesOneShortSilentClipOfThatNameAndOneWarning()
    {
        using var log = new LogCapture();

        var silent = AudioClipLibrary.Get("fanfare");
        var again = AudioClipLibrary.Get("fanfare");

        Assert.Same(silent, again);
        Assert.Equal("fanfare", silent.Name);
        Assert.InRange(silent.Length, 0.01f, 0.25f);
        Assert.All(silent.Samples.ToArray(), s => Assert.Equal(0f, s));
        var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains("fanfare", warning.Message, StringComparison.Ordinal);
        // A placeholder handed out by Get does not count as registered, so TryGet still fails.
        Assert.False(AudioClipLibrary.TryGet("fanfare", out _));
    }

    [Fact]
    public void EachMissingNameIsReportedOnceAndARegisteredClipTakesOverFromThePlaceholder()
    {
        using var log = new LogCapture();
        AudioClipLibrary.Get("hitSound");
        AudioClipLibrary.Get("hitSound2");
        AudioClipLibrary.Get("hitSound");

        var hit = Clips.Of("hitSound", 0.4f);
        AudioClipLibrary.Register(hit);

        Assert.Same(hit, AudioClipLibrary.Get("hitSound"));
        // Three lookups of two missing names give two warnings, and the lookup after registering
        // adds none.
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void ClearForgetsClipsAndReportsAMissingNameAgain()
    {
        using var log = new LogCapture();
        AudioClipLibrary.Register(Clips.Of("TapSound", 0.1f));
        AudioClipLibrary.Get("uiOpen");

        AudioClipLibrary.Clear();

        Assert.False(AudioClipLibrary.TryGet("TapSound", out _));
        // The same name warns a second time only because Clear also forgets which missing names
        // were already reported.
        AudioClipLibrary.Get("uiOpen");
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void NullIsRefused()
    {
        Assert.Throws<ArgumentNullException>(() => AudioClipLibrary.Register(null!));
        Assert.Throws<ArgumentNullException>(() => AudioClipLibrary.Get(null!));
    }
}
