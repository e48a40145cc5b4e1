using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Platform;

namespace Emberling.Game.UI;

/// <summary>
/// Sizes an element of a canvas that works in screen pixels (the floating numbers, which are
/// placed where a dragon shows on screen) as the reference layout sizes everything else: by the
/// screen's height against 720. Set each time the element is shown, so a resized window is
/// followed by the next number.
/// </summary>
public class PixelScale : Component
{
    private const float ReferenceHeight = 720f;

    protected override void OnEnable()
    {
        var scale = Screen.Height / ReferenceHeight;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
