using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;
using Emberling.Game.Dragons;
using Emberling.Game.Fight;

namespace Emberling.Game.Tests.Fight;

/// <summary>Pop-up pools as the game scene lays them out: three kinds, each a small pool of floating labels under the canvas.</summary>
internal static class FloatingNumberScene
{
    /// <summary>How far a pop-up's own animation carries its label up before it hands the pop-up back.</summary>
    public const float Rise = 60f;

    /// <summary>How long that animation runs.</summary>
    public const float Lifetime = 1f;

    public static readonly string[] Kinds = { "Health", "Damage", "Cash" };

    public static FloatingNumberLayer Manager(GameObject owner, int poolSize)
    {
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var manager = owner.AddComponent<FloatingNumberLayer>();
        manager.pools = new FloatingNumberLayer.FloatingNumberPool[Kinds.Length];
        for (var i = 0; i < Kinds.Length; i++)
        {
            var container = new GameObject(Kinds[i] + "Popups", canvas.Transform);
            var rect = container.AddComponent<RectTransform>();
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            manager.pools[i] = new FloatingNumberLayer.FloatingNumberPool
            {
                poolerName = Kinds[i],
                popupType = (FloatingNumberKind)i,
                popupTemplate = Template(Kinds[i]),
                poolSize = poolSize,
                poolContainer = container.Transform,
            };
        }

        return manager;
    }

    /// <summary>A pop-up whose label floats up each time it is shown and gives the pop-up back at the end.</summary>
    public static FloatingNumber Template(string kind)
    {
        var root = GameObject.CreateTemplate(kind + "Popup");
        root.AddComponent<RectTransform>();
        var popup = root.AddComponent<FloatingNumber>();
        var text = new GameObject("Text", root.Transform);
        text.AddComponent<RectTransform>();
        popup.label = text.AddComponent<Label>();
        var rise = text.AddComponent<TweenAnimation>();
        rise.Property = TweenProperty.AnchoredPosition;
        rise.HasFrom = true;
        rise.FromVector = Vector3.Zero;
        rise.ToVector = new Vector3(0f, Rise, 0f);
        rise.Duration = Lifetime;
        rise.Ease = Ease.OutQuad;
        rise.PlayOnEnable = true;
        rise.CompletionAction = popup.ReturnToPool;
        return popup;
    }
}
