/*
 * Drives the static Vibration service through a bridge that writes down calls as text, and
 * compares those texts with what a phone or a desktop should see. Two static things are shared by
 * the tests: the store that holds the "Vibrate" switch and the Played event, which feeds the
 * played list. The constructor hooks both up and Dispose undoes them, so no state leaks into the
 * next test. Phone tests usually go through UsePhone, then Play or a direct call, and then compare
 * the recorded list in order.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Emberling.Engine.Store;
using Emberling.Game.Services;
using Xunit;

namespace Emberling.Game.Tests.Services;

public sealed class VibrationTests : IDisposable
{
    private readonly MemoryStore store = new();
    private readonly IKeyValueStore previousStore;
    private readonly List<string> played = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each one and Dispose
    /// after it. Use hands back the store it replaces, which is kept so that Dispose can restore
    /// it.
    /// </summary>
    public VibrationTests()
    {
        previousStore = PersistentStore.Use(store);
        Vibration.Played += Record;
    }

    /// <summary>
    /// Levels 25 and 26 sit on either side of the split. At 25 the duration goes straight to the
    /// vibrator, while at 26 an effect object is created first, so the same pattern takes two
    /// calls. For "pop" that is 50 directly, or 50 with -1 inside a one-shot effect.
    /// </summary>
    public static TheoryData<int, string, string[]> Patterns => new()
    {
        { 25, "pop", new[] { "vibrate service:vibrator 50" } },
        { 26, "pop", new[] { "createOneShot VibrationEffect 50 -1", "vibrate service:vibrator oneShot" } },
        { 25, "peek", new[] { "vibrate service:vibrator 100" } },
        { 26, "peek", new[] { "createOneShot VibrationEffect 100 -1", "vibrate service:vibrator oneShot" } },
        { 25, "nope", new[] { "vibrate service:vibrator [0,50,50,50] -1" } },
        { 26, "nope", new[] { "createWaveform VibrationEffect [0,50,50,50] -1", "vibrate service:vibrator waveform" } },
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void EachNamedPatternReachesThePhoneInItsApiLevelsForm(int apiLevel, string pattern, string[] calls)
    {
        var phone = UsePhone(apiLevel);
        store.SetInt("Vibrate", 1);

        Play(pattern);

        Assert.Equal(calls, phone.Calls);
    }

    /// <summary>
    /// Init runs twice but the expected list holds one set of lookups, so a repeated Init must not
    /// ask again. Level 26 adds exactly one entry, the effect class.
    /// </summary>
    [Theory]
    [InlineData(25, new[] { "currentActivity", "getSystemService activity vibrator", "getApplicationContext activity" })]
    [InlineData(26, new[] { "currentActivity", "getSystemService activity vibrator", "getApplicationContext activity", "class android.os.VibrationEffect" })]
    public void InitLooksTheHandlesUpOnceAndTheEffectClassOnlyFromApiLevel26(int apiLevel, string[] calls)
    {
        var phone = new RecordingBridge(mobile: true, apiLevel);
        Vibration.Bridge = phone;

        Vibration.Init();
        Vibration.Init();

        Assert.Equal(calls, phone.Calls);
        Assert.True(Vibration.IsInitialized);
    }

    [Theory]
    [InlineData("pop")]
    [InlineData("peek")]
    [InlineData("nope")]
    public void WithTheSwitchOffNoNamedPatternReachesThePhoneOrTheDesktop(string pattern)
    {
        var phone = UsePhone(26);
        store.SetInt("Vibrate", 0);

        Play(pattern);

        // Both outputs must stay silent: the switch is tested before the phone is called and
        // before Played is raised.
        Assert.Empty(phone.Calls);
        Assert.Empty(played);
    }

    [Fact]
    public void TheRawCallsIgnoreTheSwitch()
    {
        var phone = UsePhone(25);
        store.SetInt("Vibrate", 0);

        // Only the named patterns obey the switch. These direct calls go through with 0 stored,
        // each in its own form, and the call without arguments goes to the phone's default
        // vibration instead of the vibrator service.
        Vibration.Vibrate(30);
        Vibration.Vibrate(new long[] { 10, 20 }, 0);
        Vibration.Cancel();
        Vibration.Vibrate();

        Assert.Equal(new[] { "vibrate service:vibrator 30", "vibrate service:vibrator [10,20] 0", "cancel service:vibrator", "default vibrate" }, phone.Calls);
        Assert.True(Vibration.HasVibrator());
    }

    [Fact]
    public void OffThePhoneNothingIsAskedOfAndroidButEachNamedPatternIsAnnouncedWithItsTiming()
    {
        // The level of 30 is there to be ignored: off a phone AndroidVersion must still read 0.
        var desktop = new RecordingBridge(mobile: false, 30);
        Vibration.Bridge = desktop;
        store.SetInt("Vibrate", 1);

        Vibration.Init();
        Vibration.VibratePop();
        Vibration.VibratePeek();
        Vibration.VibrateNope();
        Vibration.Vibrate(40);
        Vibration.Vibrate(new long[] { 0, 10 }, -1);
        Vibration.Cancel();
        Vibration.Vibrate();

        Assert.False(Vibration.HasVibrator());
        Assert.Empty(desktop.Calls);
        Assert.Equal(0, Vibration.AndroidVersion);
        // Seven calls follow Init but only three timings are heard, because the raw calls and
        // Cancel do not raise Played. A single buzz is announced as a pause of 0 followed by its
        // length, so "pop" gives "0,50".
        Assert.Equal(new[] { "0,50", "0,100", "0,50,50,50" }, played);
    }

    [Fact]
    public void TheDesktopsOwnBridgeIsNeverCalled()
    {
        Vibration.Bridge = NoPhoneBridge.Instance;
        store.SetInt("Vibrate", 1);

        // The desktop bridge throws on any call, so getting through all of these shows none was made.
        Vibration.Init();
        Vibration.VibratePop();
        Vibration.VibrateNope();
        Vibration.Cancel();

        Assert.False(Vibration.HasVibrator());
        // Pop and nope are announced even without a phone, while Init and Cancel add nothing,
        // which makes two.
        Assert.Equal(2, played.Count);
    }

    /// <summary>
    /// The level comes from the digits after "API-", not from the version number: "11 / API-30"
    /// gives 30. A text without "API-", or with nothing behind it, gives 0 and must not throw.
    /// </summary>
    [Theory]
    [InlineData("Android OS 11 / API-30 (RP1A.200720.011/6746)", 30)]
    [InlineData("Android OS 7.1.1 / API-25 (NMF26X/1)", 25)]
    [InlineData("Android OS 8.0.0", 0)]
    [InlineData("Android OS / API-", 0)]
    public void TheApiLevelIsTheTwoDigitsAfterApi(string description, int level)
    {
        var phone = new RecordingBridge(mobile: true, 0) { OperatingSystemDescription = description };
        Vibration.Bridge = phone;

        Assert.Equal(level, Vibration.AndroidVersion);
    }

    /// <summary>
    /// Played, Bridge and the current store are static and outlive the instance. A handler left
    /// behind would go on filling the list of a finished test.
    /// </summary>
    public void Dispose()
    {
        Vibration.Played -= Record;
        Vibration.Bridge = NoPhoneBridge.Instance;
        PersistentStore.Use(previousStore);
    }

    private static void Play(string pattern)
    {
        switch (pattern)
        {
            case "pop": Vibration.VibratePop(); break;
            case "peek": Vibration.VibratePeek(); break;
            default: Vibration.VibrateNope(); break;
        }
    }

    /// <summary>A phone whose handles were looked up already, as the game controller does when created.</summary>
    private static RecordingBridge UsePhone(int apiLevel)
    {
        // The bridge must be in place before Init, since Init looks the handles up through it.
        // Clearing the calls afterwards leaves only what the test itself causes, so expected lists
        // need not repeat the lookups.
        var phone = new RecordingBridge(mobile: true, apiLevel);
        Vibration.Bridge = phone;
        Vibration.Init();
        phone.Calls.Clear();
        return phone;
    }

    /// <summary>
    /// Joins a timing into one comparable text, so 0, 50, 50, 50 becomes "0,50,50,50". The
    /// invariant culture keeps the text the same on any machine.
    /// </summary>
    private void Record(IReadOnlyList<long> timing) => played.Add(string.Join(",", timing.Select(t => t.ToString(System.Globalization.CultureInfo.InvariantCulture))));
}
