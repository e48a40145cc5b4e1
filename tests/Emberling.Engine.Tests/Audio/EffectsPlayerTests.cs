/*
 * Checks how EffectsPlayer starts, scales, times and ends overlapping one-shot sounds. A test that
 * reads device calls makes a RecordingAudioBackend first, which stands as the shared AudioOutput
 * until it is disposed, then a HeadlessHost, and gets its player from SoundObject. Time moves on
 * by stepping frames of a fixed length. The recording backend reports a voice as playing until a
 * test loses it, so a "stop" line at the end of a clip shows that the engine timed the sound
 * itself.
 */
using System;
using Emberling.Engine.Audio;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Xunit;

namespace Emberling.Engine.Tests.Audio;

public class EffectsPlayerTests
{
    /// <summary>
    /// The lengths differ so that each clip ends on a frame of its own: at 0.1 s a frame, hit lasts
    /// 5 frames, win 10 and tap 2.
    /// </summary>
    private static readonly AudioClip Hit = Clips.Of("hit", 0.5f);
    private static readonly AudioClip Win = Clips.Of("win", 1f);
    private static readonly AudioClip Tap = Clips.Of("tap", 0.2f);

    [Fact]
    public void OneShotsOverlapAndEachEndsAfterItsOwnLength()
    {
        using var backend = new RecordingAudioBackend();
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameStep = 0.1f });
        var player = SoundObject(host, volume: 0.8f);

        player.PlayOneShot(Hit, 0.5f);
        player.PlayOneShot(Win);
        // The device gets the one-shot's volume times the player's: 0.5 * 0.8 = 0.40 and 1 * 0.8 =
        // 0.80. GetPlaying still reports the unmultiplied 0.5.
        Assert.Equal(new[] { "play #1 hit 0.40", "play #2 win 0.80" }, backend.TakeCalls());
        Assert.Equal(2, player.PlayingCount);
        Assert.Equal(new PlayingSound(Hit, 0.5f), player.GetPlaying(0));

        host.StepFrames(4);
        Assert.Empty(backend.TakeCalls());
        Assert.Equal(2, player.PlayingCount);

        // The fifth frame brings the elapsed time to 0.5 s, the length of hit. Win then moves down
        // to index 0, so an index into the playing sounds does not stay with one sound.
        host.StepFrame();
        Assert.Equal(new[] { "stop #1" }, backend.TakeCalls());
        Assert.Equal(Win, player.GetPlaying(0).Clip);

        host.StepFrames(5);
        Assert.Equal(new[] { "stop #2" }, backend.TakeCalls());
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void OneShotKeepsItsLengthWhenGameTimeIsSlowed()
    {
        // The device plays at its own pace; a slowed game must not think a sound lasts longer.
        using var backend = new RecordingAudioBackend();
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameStep = 0.1f });
        var player = SoundObject(host);
        // Five frames now advance scaled time by only 0.125 s, so a player that counted scaled
        // time would still be playing hit at the last check.
        Time.TimeScale = 0.25f;

        player.PlayOneShot(Hit);
        host.StepFrames(4);
        Assert.True(player.IsPlaying);
        host.StepFrame();

        Assert.False(player.IsPlaying);
    }

    [Theory]
    [InlineData("the player")]
    [InlineData("its object")]
    public void SwitchingOffSilencesEveryOneShotAtOnceAndPlaysNothingUntilSwitchedOn(string what)
    {
        using var backend = new RecordingAudioBackend();
        using var host = new HeadlessHost();
        var player = SoundObject(host);
        // Both ways of switching off must give the same result, so the body of the test runs once
        // for each.
        void Switch(bool on)
        {
            if (what == "the player")
            {
                player.Enabled = on;
            }
            else
            {
                player.GameObject.SetActive(on);
            }
        }

        player.PlayOneShot(Hit);
        player.PlayOneShot(Win);
        player.PlayOneShot(Hit);
        // Drops the three "play" lines so that the next check sees only what switching off caused.
        backend.TakeCalls();

        Switch(on: false);
        Assert.Equal(new[] { "stop #1", "stop #2", "stop #3" }, backend.TakeCalls());
        Assert.False(player.IsPlaying);

        // A one-shot asked for while off is dropped, not kept for later: after switching on, the
        // one new call is for the tap played then, as voice #4.
        player.PlayOneShot(Tap);
        host.StepFrames(2);
        Assert.Empty(backend.TakeCalls());
        Assert.False(player.IsPlaying);

        Switch(on: true);
        player.PlayOneShot(Tap);
        Assert.Equal(new[] { "play #4 tap 1.00" }, backend.TakeCalls());
    }

    [Fact]
    public void VolumeChangeReachesPlayingSoundsAndNeverGoesAboveFull()
    {
        using var backend = new RecordingAudioBackend();
        using var host = new HeadlessHost();
        var player = SoundObject(host, volume: 0.5f);

        player.PlayOneShot(Hit, 0.5f);
        // The product is what gets capped, not the factor: 3 * 0.5 = 1.5 is sent as 1.00. Capping
        // 3 to 1 first would have given 0.50.
        player.PlayOneShot(Win, 3f);
        player.Volume = 1f;
        // 7 is stored as 1, the value already set, yet both voices are sent their volume again.
        // That is why the last two expected lines repeat the two before them.
        player.Volume = 7f;

        Assert.Equal(
            new[] { "play #1 hit 0.25", "play #2 win 1.00", "volume #1 0.50", "volume #2 1.00", "volume #1 0.50", "volume #2 1.00" },
            backend.TakeCalls());
        Assert.Equal(1f, player.Volume);
    }

    [Fact]
    public void SoundTheBackendLostOrNeverStartedDoesNotCountAsPlaying()
    {
        using var backend = new RecordingAudioBackend();
        using var host = new HeadlessHost();
        var player = SoundObject(host);

        // The refusal clears itself after one start and uses up no id, so the next sound is voice
        // #1.
        backend.RefuseNext = true;
        player.PlayOneShot(Win);
        Assert.False(player.IsPlaying);

        player.PlayOneShot(Win);
        // The player finds the loss when a frame is stepped, not at once, and still sends a stop
        // for the lost voice.
        backend.Lose(1);
        host.StepFrame();

        Assert.Equal(new[] { "refused win", "play #1 win 1.00", "stop #1" }, backend.TakeCalls());
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void MissingClipPlaysNothing()
    {
        using var backend = new RecordingAudioBackend();
        using var host = new HeadlessHost();
        var player = SoundObject(host);

        player.PlayOneShot(null);

        Assert.Empty(backend.Calls);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void WithoutADeviceOneShotsStillLastTheirLengthAndLeaveNothingBehind()
    {
        // Holds only while no recording backend is in place, so a test that leaves its own behind
        // would break this one.
        Assert.IsType<SilentAudioBackend>(AudioOutput.Backend);
        var silent = (SilentAudioBackend)AudioOutput.Backend;
        // The silent backend is shared, so the count is compared with its starting value and not
        // with zero.
        var liveBefore = silent.LiveVoices;
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameStep = 0.1f });
        var player = SoundObject(host);

        player.PlayOneShot(Hit);
        player.PlayOneShot(Win);
        host.StepFrames(4);
        Assert.Equal(2, player.PlayingCount);

        host.StepFrames(6);
        Assert.False(player.IsPlaying);
        Assert.Equal(liveBefore, silent.LiveVoices);
    }

    [Fact]
    public void SteadyFramesOfPlayingAndEndingSoundsAllocateNothing()
    {
        // 30 frames of 0.05 s make 1.5 s, longer than the longest clip in a burst, so each round
        // ends with its one-shots over.
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameStep = 0.05f });
        var player = SoundObject(host);
        var music = new GameObject("Music").AddComponent<MusicSource>();
        music.Clip = Win;
        music.Play();
        // These rounds warm up the code, so that one-time costs such as compiling methods and
        // growing buffers fall before the measurement.
        for (var round = 0; round < 3; round++)
        {
            PlayBurst(player);
            host.StepFrames(30);
        }

        PlayBurst(player);
        // Read after the burst has started, so the zero covers the frames that time and end
        // sounds, not the PlayOneShot calls.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(30);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(player.IsPlaying);
        Assert.True(music.IsPlaying);
    }

    private static void PlayBurst(EffectsPlayer player)
    {
        player.PlayOneShot(Tap);
        player.PlayOneShot(Hit);
        player.PlayOneShot(Win);
        player.PlayOneShot(Hit, 0.2f);
    }

    /// <summary>
    /// The builder runs inside LoadScene and hands the player out through the captured local. The
    /// frame stepped here comes before any sound, so it does not count towards a clip's length.
    /// </summary>
    private static EffectsPlayer SoundObject(HeadlessHost host, float volume = 1f)
    {
        EffectsPlayer player = null!;
        host.Register("sound", 0, _ =>
        {
            player = new GameObject("SoundManager").AddComponent<EffectsPlayer>();
            player.Volume = volume;
        });
        host.LoadScene("sound");
        host.StepFrame();
        return player;
    }
}
