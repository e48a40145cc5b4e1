using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Emberling.Engine.Audio;
using Emberling.Game.Content;

namespace Emberling.Desktop.Audio;

/// <summary>
/// Makes every sound the game names, in code, once at start-up: the short effects and the three
/// music loops. Mono at 44.1 kHz, peaks a few decibels under full scale, and the same samples on
/// every run.
/// </summary>
internal static class SoundSynthesizer
{
    public const int SampleRate = 44100;

    private static readonly (string Name, Func<float[]> Make)[] Recipes =
    {
        (SoundClips.TapSound, EffectRecipes.Tap),
        (SoundClips.UiOpen, EffectRecipes.UiOpen),
        (SoundClips.CoinCollect, EffectRecipes.CoinCollect),
        (SoundClips.WinSound, EffectRecipes.Win),
        (SoundClips.AchievementSound, EffectRecipes.Achievement),
        (SoundClips.LoseSound, EffectRecipes.Lose),
        (SoundClips.RewardSound, EffectRecipes.Reward),
        (SoundClips.ChewSound, EffectRecipes.Chew),
        (SoundClips.SwallowSound, EffectRecipes.Swallow),
        (SoundClips.HitSound, EffectRecipes.Hit),
        (SoundClips.HitSound2, EffectRecipes.HitHeavy),
        (SoundClips.FireBallSound, EffectRecipes.FireBall),
        (SoundClips.FireBallSound2, EffectRecipes.FireBallDark),
        (SoundClips.HomeMusic, MusicRecipes.Home),
        (SoundClips.ArenaMusic, MusicRecipes.Arena),
        (SoundClips.LoadingMusic, MusicRecipes.Loading),
    };

    private static readonly Lazy<Task<IReadOnlyList<AudioClip>>> Building = new(() => Task.Run(BuildAll));

    public static IReadOnlyList<AudioClip> BuildAll()
    {
        // The recipes share nothing (each has its own noise seeds), so they are made side by side
        // and come out the same whichever core makes which.
        var clips = new AudioClip[Recipes.Length];
        Parallel.For(0, Recipes.Length, i => clips[i] = new AudioClip(Recipes[i].Name, Recipes[i].Make(), SampleRate));
        return clips;
    }

    /// <summary>
    /// Starts making every clip on worker threads, once a run: the music takes longer than anything
    /// else the start does, so the start goes on meanwhile and takes the clips when it needs them.
    /// </summary>
    public static Task<IReadOnlyList<AudioClip>> BeginBuildingAll() => Building.Value;

    /// <summary>Puts every clip, made here or by the work begun before, in the engine's clip library, where the scenes look for them.</summary>
    public static IReadOnlyList<AudioClip> RegisterAll()
    {
        var clips = BeginBuildingAll().GetAwaiter().GetResult();
        foreach (var clip in clips)
        {
            AudioClipLibrary.Register(clip);
        }

        return clips;
    }
}
