using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.UI;

namespace Emberling.Game.UI;

/// <summary>The parts of one sliding on/off switch: its handle, its toggle, its on and off pictures and the handle's off position.</summary>
public struct SwitchParts
{
    public RectTransform? handleRectTransform;
    public Toggle? toggle;
    public GameObject? OnImage;
    public GameObject? OffImage;
    public Vector2 handlePosition;
}
