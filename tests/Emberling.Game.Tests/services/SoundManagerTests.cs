/*
 * Checks which sounds and music the sound manager leaves on after its calls. Start builds a scene
 * with a game controller, any extra objects a test asks for, and one object carrying the effects
 * player and the sound manager, then steps a frame and hands back the host, which the test
 * disposes. Effects are read through Playing as clip name and volume; music is judged mainly by
 * which of the objects assigned to the manager are active.
 */
using System;
using System.Collections.Generic;
using Emberling.Engine.Audio;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Game.Services;
using Emberling.Game.State;
using Xunit;

namespace Emberling.Game.Tests.Services;

public class SoundManagerTests
{
    /// <summary>
    /// The three clips hold equal zeroed samples, so the name is what tells them apart in the
    /// assertions.
    /// </summary>
    private static readonly AudioClip Hit = new("hitSound", new float[22050], 22050);
    private static readonly AudioClip Win = new("winSound", new float[22050], 22050);
    private static readonly AudioClip Tune = new("HomeMusic", new float[22050], 22050);

    [Fact]
    public void AnEffectPlaysOnceAtItsVolumeOverWhatIsPlaying()
    {
        var (host, sound, effects) = Start();
        using (host)
        {
            sound.PlayEffect(Hit);
            sound.PlayEffect(Hit, 0.2f);

            // The first call names no volume and plays at 0.5; both entries stay listed, so the
            // second hit did not cut off the first.
            Assert.Equal(new[] { "hitSound 0.5", "hitSound 0.2" }, Playing(effects));
        }
    }

    [Fact]
    public void OnceTheLevelIsOverOnlyTheWinOrLoseSoundIsHeard()
    {
        var (host, sound, effects) = Start();
        using (host)
        {
            // The delegate is called without a null check, so it must be set by the time Start
            // returns.
            GameController.RequestState!(GameState.Complete);

            sound.PlayEffect(Hit);
            sound.PlaySound(Win);

            Assert.Equal(new[] { "winSound 0.5" }, Playing(effects));
        }
    }

    [Fact]
    public void SwitchingEffectsOffSilencesEveryOneShotButNotTheMusicAndOnRestoresThemAtOnce()
    {
        GameObject? home = null;
        var (host, sound, effects) = Start(scene => home = Music("home"));
        using (host)
        {
            sound.homeMusic = home;
            sound.PlayEffect(Hit);

            sound.EnableEffects(false);
            sound.PlayEffect(Hit);
            sound.PlaySound(Win);
            sound.PlayEffectAlone(Win);
            // The empty list covers the hit started before the switch as well as the three calls
            // after it.
            Assert.Empty(Playing(effects));
            Assert.True(home!.GetComponent<MusicSource>()!.IsPlaying);

            sound.EnableEffects(true);
            sound.PlayEffect(Hit);
            // A single entry: the sounds silenced or refused while effects were off do not come
            // back.
            Assert.Equal(new[] { "hitSound 0.5" }, Playing(effects));
        }
    }

    [Fact]
    public void TheOnlyWhenQuietCallWaitsForSilence()
    {
        var (host, sound, effects) = Start();
        using (host)
        {
            sound.PlayEffectAlone(Hit);
            sound.PlayEffectAlone(Win);

            Assert.Equal(new[] { "hitSound 0.5" }, Playing(effects));
        }
    }

    [Fact]
    public void EachViewLeavesExactlyItsOwnMusicOn()
    {
        GameObject? home = null;
        GameObject? arena = null;
        GameObject? loading = null;
        var (host, sound, _) = Start(_ => (home, arena, loading) = (Music("home"), Music("arena", active: false), Music("loading", active: false)));
        using (host)
        {
            (sound.homeMusic, sound.arenaMusic, sound.loadingMusic) = (home, arena, loading);

            sound.SwitchArenaMusic(true);
            // The repeated call must change nothing: the arena music stays on rather than being
            // toggled off.
            sound.SwitchArenaMusic(true);
            Assert.Equal((false, true, false), (home!.ActiveSelf, arena!.ActiveSelf, loading!.ActiveSelf));

            sound.SwitchHomeMusic(true);
            Assert.Equal((true, false, false), (home.ActiveSelf, arena.ActiveSelf, loading.ActiveSelf));

            sound.SwitchLoadingMusic(true);
            Assert.Equal((false, false, true), (home.ActiveSelf, arena.ActiveSelf, loading.ActiveSelf));

            // Ending the loading music turns the home music on, though no call here asks for home
            // by name.
            sound.SwitchLoadingMusic(false);
            Assert.Equal((true, false, false), (home.ActiveSelf, arena.ActiveSelf, loading.ActiveSelf));
        }
    }

    [Fact]
    public void AMusicSwitchWithoutItsOwnObjectChangesNothing()
    {
        GameObject? arena = null;
        var (host, sound, _) = Start(_ => arena = Music("arena"));
        using (host)
        {
            sound.arenaMusic = arena;

            // This test leaves homeMusic unset, so the arena music must stay on instead of giving
            // way to nothing.
            sound.SwitchHomeMusic(true);

            Assert.True(arena!.ActiveSelf);
        }
    }

    [Fact]
    public void TheFirstSoundManagerOfASceneStaysTheInstance()
    {
        SoundManager? first = null;
        // The extra builder runs before Start adds its own manager, so this one is first and the
        // returned one comes second.
        var (host, second, _) = Start(_ => first = new GameObject("first").AddComponent<SoundManager>());
        using (host)
        {
            Assert.Same(first, SoundManager.instance);
            Assert.NotSame(second, SoundManager.instance);
        }
    }

    private static (HeadlessHost Host, SoundManager Sound, EffectsPlayer Effects) Start(Action<Scene>? more = null)
    {
        SoundManager? sound = null;
        EffectsPlayer? effects = null;
        var host = GameTestScene.Start(scene =>
        {
            new GameObject("controller").AddComponent<GameController>();
            more?.Invoke(scene);
            var owner = new GameObject("sound");
            effects = owner.AddComponent<EffectsPlayer>();
            sound = owner.AddComponent<SoundManager>();
        });
        host.StepFrame();
        return (host, sound!, effects!);
    }

    private static GameObject Music(string name, bool active = true)
    {
        var music = new GameObject(name);
        music.AddComponent<MusicSource>().Clip = Tune;
        music.SetActive(active);
        return music;
    }

    private static List<string> Playing(EffectsPlayer effects)
    {
        var playing = new List<string>();
        for (var i = 0; i < effects.PlayingCount; i++)
        {
            var sound = effects.GetPlaying(i);
            // Invariant formatting keeps 0.5 from becoming 0,5 under a culture with a decimal
            // comma.
            playing.Add(FormattableString.Invariant($"{sound.Clip.Name} {sound.VolumeScale}"));
        }

        return playing;
    }
}
