using Emberling.Engine.Audio;
using Emberling.Engine.Core;

namespace Emberling.Game.Scenes;

/// <summary>
/// A music object of a scene: it plays its looping track while it is active, so the game changes
/// tracks by switching these objects on and off.
/// </summary>
internal static class SceneMusic
{
    public static MusicSource Add(string objectName, string clipName, bool active = true)
    {
        var music = new GameObject(objectName);
        var source = music.AddComponent<MusicSource>();
        source.Clip = AudioClipLibrary.Get(clipName);
        source.Loop = true;
        source.PlayOnEnable = true;
        music.SetActive(active);
        return source;
    }
}
