using System;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Platform;
using Emberling.Engine.Rendering;
using Emberling.Engine.UI;
using Emberling.Game.Dragons;
using Emberling.Game.Util;

namespace Emberling.Game.Fight;

/// <summary>
/// Shows the floating numbers at the dragons, from one pool of text objects per kind, so that
/// nothing is created during play. The numbers of one hit (the coins, then the damage, at the same
/// dragon in the same frame) share one scatter, so the stack that each kind's template keeps
/// (damage above, coins below) stays whole instead of two numbers landing on each other.
/// </summary>
public class FloatingNumberLayer : Component, IFloatingNumbers
{
    private const float WorldScatter = 100f;
    private const float ScreenScatter = 200f;

    /// <summary>One kind's pool, picked by position: health first, then damage, then cash.</summary>
    public FloatingNumberPool[] pools = Array.Empty<FloatingNumberPool>();

    // The hit the latest world number belonged to: where, in which frame, its scatter and the kinds it showed.
    private Transform? hitLocation;
    private int hitFrame = -1;
    private Vector2 hitScatter;
    private int hitKinds;

    /// <summary>
    /// Shows <paramref name="value"/> over <paramref name="location"/> on screen, or near the screen's
    /// centre when <paramref name="worldPosition"/> is false.
    /// </summary>
    /// <exception cref="InvalidOperationException">Every pop-up of that kind is showing; nothing is shown.</exception>
    public void Show(FloatingNumberKind kind, float value, Transform location, bool worldPosition)
    {
        var message = Show(kind);
        if (message == null)
        {
            return;
        }

        var scatter = RandomSource.InsideUnitCircle();
        if (worldPosition)
        {
            scatter = ScatterOfHit(kind, location, scatter);
            var onScreen = ScreenPointOf(location);
            Place(
                message,
                new Vector3(
                    onScreen.X - (Screen.Width * 0.5f) + (scatter.X * WorldScatter),
                    onScreen.Y - (Screen.Height * 0.5f) + (scatter.Y * WorldScatter),
                    onScreen.Z));
        }
        else
        {
            Place(message, new Vector3(scatter.X * ScreenScatter, scatter.Y * ScreenScatter, 0f));
        }

        message.SetValue(value);
    }

    protected override void Awake()
    {
        for (var i = 0; i < pools.Length; i++)
        {
            var entry = pools[i];
            if (entry.popupTemplate == null)
            {
                Log.Error($"{Name}: the pop-up pool '{entry.poolerName}' has no template.");
                continue;
            }

            entry.pool = new ObjectPooler<FloatingNumber>();
            entry.pool.Initialize(entry.poolSize, entry.popupTemplate, entry.poolContainer);
        }
    }

    /// <summary>
    /// The scatter of the hit this number belongs to: a second kind at the same dragon in the same
    /// frame joins the hit and takes its scatter; anything else starts a hit of its own with the
    /// point just drawn. A point is drawn for every number all the same, so what the seeded random
    /// source gives everything else does not hang on which numbers join a hit.
    /// </summary>
    private Vector2 ScatterOfHit(FloatingNumberKind kind, Transform location, Vector2 drawn)
    {
        var kindBit = 1 << (int)kind;
        var sameHit = ReferenceEquals(location, hitLocation) && hitFrame == Time.FrameCount && (hitKinds & kindBit) == 0;
        if (sameHit)
        {
            hitKinds |= kindBit;
            return hitScatter;
        }

        hitLocation = location;
        hitFrame = Time.FrameCount;
        hitScatter = drawn;
        hitKinds = kindBit;
        return drawn;
    }

    /// <summary>Where the dragon shows on screen; without a main camera, the screen's centre.</summary>
    private static Vector3 ScreenPointOf(Transform location)
    {
        var camera = Camera.Main;
        return camera == null
            ? new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f)
            : camera.WorldToScreenPoint(location.Position);
    }

    // The containers' local units are screen pixels from the screen's centre; the depth has no
    // place on the canvas, so it stays with the object's own transform.
    private static void Place(FloatingNumber message, Vector3 local)
    {
        var rect = message.GetComponent<RectTransform>();
        if (rect != null)
        {
            rect.LocalPosition = new Vector2(local.X, local.Y);
        }

        message.Transform.LocalPosition = local;
    }

    private FloatingNumber? Show(FloatingNumberKind popType)
    {
        var index = (int)popType;
        if (popType is < FloatingNumberKind.Health or > FloatingNumberKind.Cash || index >= pools.Length)
        {
            return null;
        }

        return pools[index].pool?.GetNew();
    }

    /// <summary>The pool of one kind of pop-up, as the scene sets it up.</summary>
#pragma warning disable CS8981 // the entries keep the name the scene data has always used for them
    public sealed class FloatingNumberPool
#pragma warning restore CS8981
    {
        public string poolerName = string.Empty;
        public FloatingNumberKind popupType;
        public FloatingNumber? popupTemplate;
        public int poolSize;
        public Transform? poolContainer;
        public ObjectPooler<FloatingNumber>? pool;
    }
}
