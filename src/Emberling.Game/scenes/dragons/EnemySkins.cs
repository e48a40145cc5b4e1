using System;
using System.Runtime.CompilerServices;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Emberling.Game.Content;

namespace Emberling.Game.Scenes.Dragons;

/// <summary>
/// The enemies' skins by their content key: each a hide colour with its own marks (scales, spots or
/// stripes) and eyes of a colour that stands out on it. Each call makes fresh materials; a scene owns its materials.
/// </summary>
public static class EnemySkins
{
    // Level data carries only a skin's body material; the eyes that go with it are found from it.
    private static readonly ConditionalWeakTable<Material, Material> EyesOfBody = new();

    /// <summary>The eye material made together with <paramref name="body"/>, or null for a material that no enemy skin made.</summary>
    public static Material? EyesFor(Material? body) =>
        body is not null && EyesOfBody.TryGetValue(body, out var eyes) ? eyes : null;

    /// <summary>The skin named <paramref name="key"/>; the content loader refuses unknown keys, so one here is a programming error.</summary>
    public static DragonSkin Create(string key) => key switch
    {
        EnemySkinKeys.Ember => Skin(key, 0xC8321E, MaterialPattern.Scales, 0x6E1410, 11f, 0xFFD23A),
        EnemySkinKeys.Frost => Skin(key, 0xBFE6F7, MaterialPattern.Spots, 0x4C8FC0, 5f, 0x2F6BFF),
        EnemySkinKeys.Moss => Skin(key, 0x4E7A2A, MaterialPattern.Stripes, 0x25401A, 5.5f, 0xFF8A1E),
        EnemySkinKeys.Dusk => Skin(key, 0x4A3A66, MaterialPattern.Scales, 0x1E1630, 12f, 0xFF3B6B),
        EnemySkinKeys.Sand => Skin(key, 0xD9B46A, MaterialPattern.Spots, 0x8A5A2A, 6f, 0x2FB08F),
        EnemySkinKeys.Storm => Skin(key, 0x56616E, MaterialPattern.Stripes, 0xE8D44A, 4.5f, 0x9BE8FF),
        _ => throw new ArgumentException($"No enemy skin is called \"{key}\"; the known ones are {string.Join(", ", EnemySkinKeys.All)}.", nameof(key)),
    };

    private static DragonSkin Skin(string name, uint hide, MaterialPattern pattern, uint marks, float marksPerUnit, uint eye)
    {
        var body = PropBuilder.Patterned(name + "EnemyHide", Rgb.Hex(hide), pattern, Rgb.Hex(marks), marksPerUnit);
        var eyeColour = Rgb.Hex(eye);

        // A faint glow of their own colour keeps the eyes bright on the arena's far side.
        var eyes = PropBuilder.Paint(name + "EnemyEyes", eyeColour, glow: new Color(eyeColour.R * 0.3f, eyeColour.G * 0.3f, eyeColour.B * 0.3f));
        EyesOfBody.AddOrUpdate(body, eyes);
        return new DragonSkin(name, body, eyes);
    }
}
