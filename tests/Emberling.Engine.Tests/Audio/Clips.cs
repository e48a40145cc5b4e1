using System;
using Emberling.Engine.Audio;

namespace Emberling.Engine.Tests.Audio;

internal static class Clips
{
    /// <summary>A clip of exactly <paramref name="seconds"/> at 1000 samples a second.</summary>
    public static AudioClip Of(string name, float seconds) => new(name, new float[(int)MathF.Round(seconds * 1000f)], 1000);
}
