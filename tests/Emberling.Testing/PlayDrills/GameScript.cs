using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace Emberling.Testing.PlayDrills;

/// <summary>
/// A headless run's input (<c>--script</c>), built step by step at 60 frames a second. The tap
/// points are the ones <c>bench/same-runs/same-runs.sh</c> works out from the scene builders for a
/// 1280×720 window, as fractions of it from its top-left corner.
/// </summary>
public sealed class GameScript
{
    public const string ShopButton = "0.9008 0.8917";
    public const string FightButton = "0.0992 0.8917";
    public const string ArenaButton = "0.5 0.8611";
    public const string SkinNotice = "0.1148 0.75";
    public const string PutSkinOn = "0.5 0.675";
    public const string CollectReward = "0.5 0.6556";
    public const string BuyEatTime = "0.4578 0.3111";
    public const string BuyAttackTime = "0.4578 0.475";
    public const string BuyMultiplier = "0.4578 0.6389";
    public const string BuyOfflineIncome = "0.4578 0.8028";
    public const string UnlockFood = "0.7234 0.8903";
    public const string DialogButton = "0.5 0.7528";
    public const string NamingButton = "0.5 0.8292";

    /// <summary>The loading screen fills for two seconds and stays full for one.</summary>
    public const int Loading = 240;

    /// <summary>Any fade, pop-up motion or camera move is over.</summary>
    public const int Settle = 120;

    /// <summary>A meal at the first eat time (2 s) is over, its growth tween too.</summary>
    public const int Meal = 150;

    private readonly List<string> steps = new();

    /// <summary>The frame of the next step.</summary>
    public int At { get; private set; }

    /// <summary>How many frames the run needs: the last step and a second after it.</summary>
    public int Frames => At + 60;

    public GameScript Pause(int frames)
    {
        At += frames;
        return this;
    }

    public GameScript Press(string key, int then = Settle) => Step("key " + key, then);

    public GameScript Tap(string point, int then = Settle) => Step("tap " + point, then);

    /// <summary>Past the loading screen, then Play on the home screen.</summary>
    public GameScript StartGame() => Pause(Loading).Press("Enter");

    public GameScript Feed(int meals, int each = Meal)
    {
        for (var meal = 0; meal < meals; meal++)
        {
            Press("Space", each);
        }

        return this;
    }

    /// <summary>
    /// From the player view into the arena, the countdown started, Space every 15 frames for 11 s,
    /// the result panel's button (the reload) and Play on the home screen it brings.
    /// </summary>
    public GameScript Fight()
    {
        Tap(FightButton).Tap(ArenaButton).Press("Enter", 10);
        var end = At + 660;
        while (At < end)
        {
            Press("Space", 15);
        }

        return Pause(60).Press("Enter", 180).Press("Enter");
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var step in steps)
        {
            text.Append(text.Length == 0 ? string.Empty : "; ").Append(step);
        }

        return text.ToString();
    }

    private GameScript Step(string what, int then)
    {
        steps.Add(At.ToString(CultureInfo.InvariantCulture) + ":" + what);
        At += then;
        return this;
    }
}
