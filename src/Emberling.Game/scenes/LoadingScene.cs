using System;
using System.Numerics;
using Emberling.Engine.Animation;
using Emberling.Engine.Core;
using Emberling.Engine.UI;
using Emberling.Game.Content;
using Emberling.Game.Flow;
using Emberling.Game.Scenes.UI;
using Emberling.Game.Services;

namespace Emberling.Game.Scenes;

/// <summary>
/// The small scene the game starts in: a glowing egg in its nest under a dusk sky, the game's title
/// above it and the loading bar below, which fills while the game scene loads behind it.
/// </summary>
public static class LoadingScene
{
    public const string SplashName = "SplashScreen";
    public const string CanvasName = "LoadingCanvas";
    public const string BarFillName = "LoadingBarFill";
    public const string MusicName = "LoadingMusic";

    private const int GlowLayers = 28;
    private const int ShadeLayers = 40;

    private const float NestSize = 1.5f;

    private static readonly Vector3 EggCentre = new(0f, EggProp.EggCentreHeight * NestSize, 0f);

    private static readonly Color DuskSky = Rgb.Hex(0x2A1D45);
    private static readonly Color HorizonGlow = Rgb.Hex(0xFF8A4A);
    private static readonly Color NightShade = Rgb.Hex(0x120C24);
    private static readonly Color Haze = Rgb.Hex(0x7B58A3);
    private static readonly Color EmberLight = Rgb.Hex(0xFFB36B);
    private static readonly Color TitleCream = Rgb.Hex(0xFFE6BF);
    private static readonly Color Ink = Rgb.Hex(0x140B24);
    private static readonly Color BarFire = Rgb.Hex(0xFF9A4A);
    private static readonly Color CaptionTan = Rgb.Hex(0xF6D7B0);

    /// <summary>Where the soft haze spots sit: position and diameter in canvas units, and alpha.</summary>
    private static readonly (Vector2 Position, float Diameter, float Alpha)[] HazeSpots =
    [
        (new Vector2(-520f, 250f), 380f, 0.09f),
        (new Vector2(560f, 290f), 300f, 0.08f),
        (new Vector2(-610f, -250f), 260f, 0.06f),
        (new Vector2(500f, -60f), 200f, 0.06f),
        (new Vector2(-330f, 60f), 130f, 0.07f),
        (new Vector2(300f, 170f), 110f, 0.07f),
    ];

    /// <summary>The first stars of the evening, high in the sky: position, diameter and alpha.</summary>
    private static readonly (Vector2 Position, float Diameter, float Alpha)[] Stars =
    [
        (new Vector2(-560f, 320f), 5f, 0.7f),
        (new Vector2(-430f, 270f), 3f, 0.5f),
        (new Vector2(-300f, 330f), 4f, 0.6f),
        (new Vector2(-180f, 295f), 3f, 0.4f),
        (new Vector2(-610f, 150f), 3f, 0.45f),
        (new Vector2(-470f, 110f), 4f, 0.35f),
        (new Vector2(190f, 320f), 3f, 0.5f),
        (new Vector2(330f, 285f), 5f, 0.65f),
        (new Vector2(460f, 330f), 3f, 0.45f),
        (new Vector2(590f, 250f), 4f, 0.55f),
        (new Vector2(410f, 150f), 3f, 0.35f),
        (new Vector2(620f, 120f), 3f, 0.4f),
    ];

    public static void Build(Scene scene) => Build(GameContentLoader.Current.Texts);

    /// <summary>Builds the scene's objects with <paramref name="texts"/> for its words.</summary>
    internal static void Build(GameTexts texts)
    {
        // Started once, with the game; it lives on across every later load of the game scene.
        new GameObject("AnalyticsMediator").AddComponent<AnalyticsMediator>();
        AddCamera();
        AddLights();
        EggProp.Build(parent: null, "GlowingEgg", Vector3.Zero, NestSize, glow: 0.7f);

        var canvas = UiBuilder.Canvas(CanvasName).Transform;
        AddDuskSky(canvas);
        AddHaze(canvas);
        AddEggHalo(canvas);
        AddTitle(canvas, texts);
        var bar = AddLoadingBar(canvas);
        AddCaption(canvas, texts);

        AddSplash(bar);
        SaveNoticePanel.Build(texts);
        SceneMusic.Add(MusicName, SoundClips.LoadingMusic);
    }

    /// <summary>Looks slightly down at the egg, aiming a little below it so the egg and its nest sit in the middle between the title and the bar.</summary>
    private static void AddCamera() =>
        PropBuilder.MainCamera(EggCentre + new Vector3(0f, 1.0f, -5.7f), EggCentre - new Vector3(0f, 0.12f, 0f), DuskSky, fieldOfView: 40f);

    private static void AddLights()
    {
        PropBuilder.Sun("Key Light", Rgb.Hex(0xFFD9B0), 0.9f, new Vector3(40f, 30f, 0f));
        PropBuilder.Sun("Fill Light", Rgb.Hex(0x8C7BD6), 0.35f, new Vector3(20f, -140f, 0f));
        PropBuilder.Lamp(parent: null, "Nest Glow", new Vector3(0f, 0.5f, -0.6f), EmberLight, 1.4f, 4f);
    }

    /// <summary>
    /// The sky's gradient, laid over the camera's deep dusk colour: a warm glow rising from the
    /// horizon and a night shade coming down from the top, each deepening towards its edge of the
    /// screen in even steps. Each step is a band of its own, as dense as that many faint layers
    /// laid over each other, so every pixel of the sky is blended once: a software renderer pays
    /// for every layer over every pixel it covers.
    /// </summary>
    private static void AddDuskSky(Transform canvas)
    {
        var sky = UiBuilder.Stretched(canvas, "DuskSky").Transform;
        const float glowReach = 0.62f;
        for (var i = 0; i < GlowLayers; i++)
        {
            var bottom = glowReach * (GlowLayers - i - 1) / GlowLayers;
            var top = glowReach * (GlowLayers - i) / GlowLayers;
            Layer(sky, "Glow" + i, bottom, top, HorizonGlow.WithAlpha(Stacked(0.024f, i + 1)));
        }

        const float shadeReach = 0.32f;
        for (var i = 0; i < ShadeLayers; i++)
        {
            var bottom = 1f - (shadeReach * (ShadeLayers - i) / ShadeLayers);
            var top = 1f - (shadeReach * (ShadeLayers - i - 1) / ShadeLayers);
            Layer(sky, "Shade" + i, bottom, top, NightShade.WithAlpha(Stacked(0.011f, i + 1)));
        }
    }

    /// <summary>How opaque <paramref name="layers"/> layers of <paramref name="alpha"/> are, laid over each other.</summary>
    private static float Stacked(float alpha, int layers) => 1f - MathF.Pow(1f - alpha, layers);

    private static void Layer(Transform sky, string name, float bottom, float top, Color color)
    {
        var image = UiBuilder.Paint(UiBuilder.Strip(sky, name, bottom, top), color);
        image.RaycastTarget = false;
    }

    private static void AddHaze(Transform canvas)
    {
        var haze = UiBuilder.Stretched(canvas, "Haze").Transform;
        for (var i = 0; i < HazeSpots.Length; i++)
        {
            var spot = HazeSpots[i];
            UiBuilder.Circle(haze, "Haze" + i, spot.Position, spot.Diameter, Haze.WithAlpha(spot.Alpha));
        }

        for (var i = 0; i < Stars.Length; i++)
        {
            var star = Stars[i];
            UiBuilder.Circle(haze, "Star" + i, star.Position, star.Diameter, Color.White.WithAlpha(star.Alpha));
        }
    }

    /// <summary>A soft warm light around the egg that breathes slowly, like embers being blown on.</summary>
    private static void AddEggHalo(Transform canvas)
    {
        var halo = UiBuilder.Element(canvas, "EggHalo", new Vector2(0f, 0f), new Vector2(440f));
        UiBuilder.Circle(halo.Transform, "Outer", Vector2.Zero, 440f, EmberLight.WithAlpha(0.035f));
        UiBuilder.Circle(halo.Transform, "Middle", Vector2.Zero, 330f, EmberLight.WithAlpha(0.045f));
        UiBuilder.Circle(halo.Transform, "Inner", Vector2.Zero, 230f, EmberLight.WithAlpha(0.06f));
        halo.GameObject.AddComponent<Animator>().Controller = CreateBreathing();
    }

    private static AnimatorController CreateBreathing()
    {
        var clip = new AnimationClip("HaloBreath", isLooping: true)
            .AnimateScale(string.Empty, (0f, Vector3.One), (1.3f, new Vector3(1.1f)), (2.6f, Vector3.One));
        var controller = new AnimatorController("HaloBreath");
        controller.Root.AddState("Breathe", clip);
        return controller;
    }

    private static void AddTitle(Transform canvas, GameTexts texts)
    {
        var size = new Vector2(1000f, 150f);
        var title = Widgets.Bold(texts.GameTitle);
        UiBuilder.RichText(canvas, "TitleShadow", title, new Vector2(4f, 209f), size, 112f, Ink.WithAlpha(0.55f));
        UiBuilder.RichText(canvas, "Title", title, new Vector2(0f, 215f), size, 112f, TitleCream);
    }

    /// <summary>A rounded track with the fire-coloured fill inside it; the fill is what the splash screen moves.</summary>
    private static Image AddLoadingBar(Transform canvas)
    {
        var track = UiBuilder.Panel(canvas, "LoadingBar", new Vector2(0f, -228f), new Vector2(560f, 30f), Ink.WithAlpha(0.6f), cornerRadius: 15f);
        var fill = UiBuilder.Paint(UiBuilder.Stretched(track.Transform, BarFillName, inset: 5f), BarFire, cornerRadius: 10f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        return fill;
    }

    /// <summary>The caption on a dark ribbon of its own, so it reads over the glow of the horizon as well as over the night.</summary>
    private static void AddCaption(Transform canvas, GameTexts texts)
    {
        var ribbon = UiBuilder.Panel(canvas, "CaptionRibbon", new Vector2(0f, -272f), new Vector2(440f, 46f), Ink.WithAlpha(0.8f), cornerRadius: 23f);
        ribbon.RaycastTarget = false;
        UiBuilder.Text(ribbon.Transform, "Caption", texts.LoadingCaption, Vector2.Zero, new Vector2(420f, 40f), 26f, CaptionTan);
    }

    private static void AddSplash(Image bar)
    {
        var splash = new GameObject(SplashName).AddComponent<SplashScreen>();
        splash.sceneToLoad = GameScenes.GameIndex;
        splash.Loading = bar;
    }
}
