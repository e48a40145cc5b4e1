/*
 * Checks when MusicSource starts, restarts and stops its track as its object goes on and off, as
 * the track runs out and as the scene is reloaded. TwoTracks loads a scene with one active and one
 * inactive source, and a RecordingAudioBackend made beforehand logs what reaches the device.
 * Voices are numbered in the order they start, so a new number in the log means a new voice, not
 * one resumed.
 */
using System.Linq;
using Emberling.Engine.Audio;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Xunit;

namespace Emberling.Engine.Tests.Audio;

public class MusicSourceTests
{
    private static readonly AudioClip Home = Clips.Of("home", 2f);
    private static readonly AudioClip ArenaTrack = Clips.Of("arena", 2f);

    [Fact]
    public void MusicPlaysWhileItsObjectIsActiveAndTracksSwitchWithTheirObjects()
    {
        using var backend = new RecordingAudioBackend();
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameStep = 0.1f });
        var (home, arena) = TwoTracks(host);
        Assert.Equal(new[] { "play #1 home 0.60 loop" }, backend.TakeCalls());

        // 5 s is more than twice the 2 s clip, so an empty log shows that looping is left to the
        // device and not done by starting the track again.
        host.StepFrames(50);
        Assert.Empty(backend.TakeCalls());
        Assert.True(home.IsPlaying);

        home.GameObject.SetActive(false);
        arena.GameObject.SetActive(true);
        // The object is already active, so the repeated call must not start a second voice.
        arena.GameObject.SetActive(true);
        Assert.Equal(new[] { "stop #1", "play #2 arena 1.00 loop" }, backend.TakeCalls());
        Assert.False(home.IsPlaying);

        // Arena stays on: switching one track on does not stop the other, so the game has to
        // switch the old one off itself.
        home.GameObject.SetActive(true);
        Assert.Equal(new[] { "play #3 home 0.60 loop" }, backend.TakeCalls());
    }

    [Fact]
    public void TrackThatDoesNotLoopEndsAfterItsLength()
    {
        using var backend = new RecordingAudioBackend();
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameStep = 0.1f });
        var (home, _) = TwoTracks(host, loop: false);
        backend.TakeCalls();

        // No frame has been stepped since the scene loaded, so 19 frames make 1.9 s and the next
        // one reaches the clip's 2 s.
        host.StepFrames(19);
        Assert.True(home.IsPlaying);
        host.StepFrame();

        Assert.Equal(new[] { "stop #1" }, backend.TakeCalls());
        Assert.False(home.IsPlaying);
    }

    [Fact]
    public void SourceThatDoesNotPlayOnEnableWaitsForPlayWhichNeedsItActive()
    {
        using var backend = new RecordingAudioBackend();
        using var host = new HeadlessHost();
        MusicSource loading = null!;
        host.Register("loading", 0, _ =>
        {
            loading = new GameObject("LoadingMusic").AddComponent<MusicSource>();
            loading.Clip = Home;
            // Set inside the builder, before the source is enabled, so it already holds when the
            // scene comes on.
            loading.PlayOnEnable = false;
        });
        host.LoadScene("loading");
        host.StepFrame();
        Assert.Empty(backend.TakeCalls());

        loading.Play();
        // Play on a source that is playing starts the track over: the old voice is stopped before
        // the new one starts, so two never overlap.
        loading.Play();
        Assert.Equal(new[] { "play #1 home 1.00 loop", "stop #1", "play #2 home 1.00 loop" }, backend.TakeCalls());

        loading.GameObject.SetActive(false);
        loading.Play();
        Assert.Equal(new[] { "stop #2" }, backend.TakeCalls());
        Assert.False(loading.IsPlaying);
    }

    [Fact]
    public void SceneReloadStopsEverySoundAndEachVoiceIsStoppedExactlyOnce()
    {
        using var backend = new RecordingAudioBackend();
        // Not a using declaration, because the host must be disposed before the final tally, which
        // counts the stops that disposal causes.
        var host = new HeadlessHost(new HeadlessHostOptions { FrameStep = 0.1f });
        var (home, _) = TwoTracks(host);
        var player = home.GameObject.AddComponent<EffectsPlayer>();
        player.PlayOneShot(Clips.Of("short", 0.1f));
        player.PlayOneShot(Clips.Of("long", 5f));
        host.StepFrames(3);

        SceneManager.LoadScene("music");
        host.StepFrame();
        // The three stops are the short sound, which ran out during the earlier frames, then the
        // long sound and the home track, both cut off by the reload.
        Assert.True(backend.Calls.Count(c => c.StartsWith("stop", System.StringComparison.Ordinal)) == 3, string.Join(", ", backend.Calls));
        host.Dispose();

        var started = backend.Calls.Where(c => c.StartsWith("play", System.StringComparison.Ordinal)).Select(c => c.Split(' ')[1]).ToList();
        var stopped = backend.Calls.Where(c => c.StartsWith("stop", System.StringComparison.Ordinal)).Select(c => c.Split(' ')[1]).ToList();
        // Comparing sorted ids catches a voice left running as well as one stopped twice, since
        // either makes the lists differ.
        Assert.Equal(started.OrderBy(id => id), stopped.OrderBy(id => id));
    }

    /// <summary>
    /// A reload runs the builder again and reassigns the captured locals, but the returned pair
    /// keeps the sources of the first load. Settings made in the builder take effect before
    /// anything plays, so the arena source, switched off there, makes no sound.
    /// </summary>
    private static (MusicSource Home, MusicSource Arena) TwoTracks(HeadlessHost host, bool loop = true)
    {
        MusicSource home = null!;
        MusicSource arena = null!;
        host.Register("music", 0, _ =>
        {
            home = new GameObject("BackgroundMusic").AddComponent<MusicSource>();
            home.Clip = Home;
            home.Volume = 0.6f;
            home.Loop = loop;
            var arenaObject = new GameObject("ArenaMusic");
            arena = arenaObject.AddComponent<MusicSource>();
            arena.Clip = ArenaTrack;
            arenaObject.SetActive(false);
        });
        host.LoadScene("music");
        return (home, arena);
    }
}
