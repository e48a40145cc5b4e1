using System;
using System.Collections.Generic;
using System.IO;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.UI;
using Emberling.Game.Dragons;
using Emberling.Game.Fight;
using Emberling.Game.Scenes;
using Emberling.Game.Scenes.UI;
using Emberling.Game.UI.Screens;

namespace Emberling.BalanceSim;

/// <summary>
/// A sensible player on the real game scene: everything goes through the buttons as they stand on
/// the screen, and every choice is made from the numbers the screens show. It starts the way the
/// tutorial leads a new player: exactly the feeding step's meals, one at a time, then straight to
/// the first fight. From then on it feeds whenever the Feed button is free, buys the most useful
/// upgrade it can afford, goes to the arena when the shown strengths and attacks say it should
/// win, fires whenever the attack is armed, and reloads from the end panel.
/// </summary>
internal sealed class SimulatedPlayer : IDisposable
{
    /// <summary>Enough for any fade, pop-up motion or camera move of the game to be over.</summary>
    private const int SettleFrames = 120;

    /// <summary>A fight lasts 10 s; a little more lets the end panel arrive.</summary>
    private const int FightFrameLimit = 60 * 14;

    private const float FightSeconds = 10f;
    private const float BallFlightSeconds = 0.5f;

    /// <summary>The player wants to win with something to spare: its hits counted a little weaker, the enemy's a little stronger.</summary>
    private const float Caution = 0.9f;

    /// <summary>A fight decided by the timer is worth the walk only with a lead of this share of the enemy's strength.</summary>
    private const float TimeoutMargin = 0.05f;

    private const string MultiplierLabel = "multiplier";

    /// <summary>The meals the tutorial's feeding step asks for before it sends the player to the first fight.</summary>
    private const int TutorialMeals = 5;

    /// <summary>The stored key that marks the tutorial finished (an int, 1 once its last step is passed).</summary>
    private const string TutorialFinishedKey = "TutorialRun";

    /// <summary>A person's thumb is not instant: between a button coming free and the tap, 2 to 15 frames.</summary>
    private const int FastestReaction = 2;
    private const int SlowestReaction = 15;

    private readonly HeadlessHost host;
    private readonly Random thumb;
    private readonly TextWriter? fightLog;
    private readonly double levelCapSeconds;
    private readonly List<string> bought = [];
    private readonly Dictionary<string, GameObject> named = new(StringComparer.Ordinal);

    private Scene scene = null!;
    private ShopScreen shop = null!;
    private PlayerViewScreen playerView = null!;
    private EnemyViewScreen enemyView = null!;
    private PlayerController player = null!;
    private MealController meal = null!;
    private EnemyController enemy = null!;
    private Label coins = null!;
    private int meals;
    private bool enemyLooked;
    private int fightsWon;
    private int fightsLost;

    /// <param name="fightLog">Where each decision to fight is written with the numbers behind it; none when null.</param>
    public SimulatedPlayer(int seed, double levelCapSeconds, TextWriter? fightLog = null)
    {
        this.fightLog = fightLog;
        this.levelCapSeconds = levelCapSeconds;
        thumb = new Random(seed);
        var clock = new FrameClock(new DateTime(2026, 1, 5, 9, 0, 0, DateTimeKind.Local), 1f / 60f);
        host = new HeadlessHost(new HeadlessHostOptions { Seed = seed, Clock = clock });
        clock.FramesRun = () => host.FramesRun;

        // A fresh save starts the game scene with the tutorial's dialogs, which hold every button
        // but the one their step points at. This player walks the tutorial's own road (its meals,
        // then the first fight, then the next food) on its own, so the save is marked as past the
        // tutorial before the scene loads: the run then depends on the game's numbers, not on
        // how the dialogs come and go.
        host.Store.SetInt(TutorialFinishedKey, 1);
        GameScenes.RegisterAll();
        host.LoadScene(GameScenes.GameName);
        host.StepFrame();
        TakeScene();
    }

    private double GameSeconds => host.FramesRun * (double)host.Options.FrameStep;

    private bool FirstFight => fightsWon + fightsLost == 0;

    /// <summary>Plays until <paramref name="levels"/> levels are won or one of them is not won within the cap.</summary>
    public List<LevelResult> Play(int levels)
    {
        var results = new List<LevelResult>();
        for (var level = 1; level <= levels; level++)
        {
            var result = PlayLevel(level);
            results.Add(result);
            if (!result.Won)
            {
                break;
            }
        }

        return results;
    }

    public void Dispose() => host.Dispose();

    private LevelResult PlayLevel(int level)
    {
        var started = GameSeconds;
        var won = fightsWon;
        var lost = fightsLost;
        var enemyName = EnemyName();
        while (GameSeconds - started < levelCapSeconds)
        {
            EnterPlayerView();
            enemyName = EnemyName();
            var ready = FirstFight ? FeedTheTutorialMeals() : FeedAndShopUntilReady(started);
            if (!ready)
            {
                break;
            }

            var first = FirstFight;
            var victory = Fight();
            if (first)
            {
                WriteFirstFightCoins(victory);
            }

            Reload();
            if (victory)
            {
                return Result(level, enemyName, true, won, lost);
            }
        }

        return Result(level, enemyName, false, won, lost);
    }

    private LevelResult Result(int level, string enemyName, bool won, int wonBefore, int lostBefore) =>
        new(level, enemyName, won, GameSeconds, fightsWon - wonBefore, fightsLost - lostBefore, meals, bought.Count, string.Join(", ", bought));

    private string EnemyName() => enemyView.parts!.NameText.Text ?? "?";

    /// <summary>Home → player view, and any pop-up that greets the player dealt with.</summary>
    private void EnterPlayerView()
    {
        Press(HomePanel.PlayButtonName);
        Settle();
        AnswerPopups();
        LookAtTheEnemy();
    }

    /// <summary>
    /// The enemy's strength and attack are on the enemy view only once it has been opened. The shop
    /// says that a multiplier step makes the enemies stronger, so the player looks again after each
    /// step, and finds the level's own enemy as it was: a step strengthens only the next levels'.
    /// </summary>
    private void LookAtTheEnemy()
    {
        Press(FightEntryButton.Name);
        Settle();
        Press(EnemyViewPanel.BackButtonName);
        Settle();
        enemyLooked = true;
    }

    /// <summary>Feeds and shops until the odds are good; false when the level's time ran out first.</summary>
    private bool FeedAndShopUntilReady(double levelStarted)
    {
        var grow = Object(PlayerViewPanel.GrowButtonName).GetComponent<Button>()!;
        var growFace = grow.GetComponent<Image>()!;
        while (GameSeconds - levelStarted < levelCapSeconds)
        {
            var free = growFace.RaycastTarget && !meal.mealInProgress;
            if (free)
            {
                AnswerPopups();
                Shop();
                if (OddsAreGood())
                {
                    return true;
                }

                React();
                Tap(grow);
                meals++;
            }
            else
            {
                host.StepFrame();
            }
        }

        return false;
    }

    /// <summary>
    /// The tutorial's way into the first fight: exactly its meals, each one over before the next,
    /// and no shopping before the fight, as the tutorial holds the shop back until after the win.
    /// The reckoning is written down with its verdict but does not decide: the tutorial does.
    /// </summary>
    private bool FeedTheTutorialMeals()
    {
        var grow = Object(PlayerViewPanel.GrowButtonName).GetComponent<Button>()!;
        var growFace = grow.GetComponent<Image>()!;
        bool Free() => growFace.RaycastTarget && !meal.mealInProgress;
        for (var served = 0; served < TutorialMeals; served++)
        {
            host.RunUntil(Free, 60 * 10, "the Feed button is free for the next meal");
            React();
            Tap(grow);
            meals++;
        }

        host.RunUntil(Free, 60 * 10, "the tutorial's last meal is over");
        var sides = ShownSides();
        WriteFight(sides, ReckonsAWin(sides) ? $"after the tutorial's {TutorialMeals} meals, reckoned a win" : $"after the tutorial's {TutorialMeals} meals, RECKONED A LOSS");
        return true;
    }

    /// <summary>What the tutorial's shop step finds after the first fight: the coins against the next food's price.</summary>
    private void WriteFirstFightCoins(bool victory)
    {
        fightLog?.WriteLine($"first fight {(victory ? "won" : "lost")} with {player.CurrentHealth} health left against {enemy.CurrentHealth}: coins {coins.Text}, the next food ({shop.parts!.NextItem.Name.Text}) costs {shop.parts!.NextItem.Price?.Text}");
    }

    private void AnswerPopups()
    {
        if (IsShown(RewardPanel.RootName))
        {
            PressIn(RewardPanel.RootName, RewardPanel.ClaimButtonName);
            Settle();
        }

        if (IsShown(PlayerViewPanel.SkinNoticeName))
        {
            Press(PlayerViewPanel.SkinNoticeName);
            Settle();
        }

        if (IsShown(SkinPanel.RootName))
        {
            PressIn(SkinPanel.RootName, SkinPanel.ChangeButtonName);
            Settle();
        }

        if (IsShown(NoCashPanel.RootName))
        {
            PressIn(NoCashPanel.RootName, "OkButton");
            Settle();
        }
    }

    /// <summary>Buys, while it can, the next food, else a multiplier step, else the cheaper speed step.</summary>
    private void Shop()
    {
        var choice = NextPurchase();
        if (choice is null)
        {
            return;
        }

        Press(PlayerViewPanel.ShopButtonName);
        Settle();
        while (choice is { } pick)
        {
            PressIn(ShopPanel.RootName, pick.Button);
            bought.Add(pick.Label);
            enemyLooked &= pick.Label != MultiplierLabel;
            host.StepFrames(10);
            if (IsShown(NoCashPanel.RootName))
            {
                PressIn(NoCashPanel.RootName, "OkButton");
                Settle();
                bought.RemoveAt(bought.Count - 1);
                break;
            }

            choice = NextPurchase();
        }

        PressIn(ShopPanel.RootName, "CloseButton");
        Settle();
        if (!enemyLooked)
        {
            LookAtTheEnemy();
        }
    }

    private (string Button, string Label)? NextPurchase()
    {
        var balance = ShownNumber.Parse(coins.Text) ?? 0f;
        if (Affordable(shop.parts!.NextItem.Price, balance))
        {
            return (ItemCard.UnlockButtonName, "food:" + shop.parts!.NextItem.Name.Text);
        }

        if (Affordable(shop.parts!.PriceLabels[2], balance))
        {
            return (ShopPanel.RowNames[2] + "Buy", MultiplierLabel);
        }

        var eat = Price(shop.parts!.PriceLabels[0]);
        var attack = Price(shop.parts!.PriceLabels[1]);
        if (eat is { } e && e <= balance && (attack is not { } a0 || e <= a0))
        {
            return (ShopPanel.RowNames[0] + "Buy", "eat speed");
        }

        if (attack is { } a && a <= balance)
        {
            return (ShopPanel.RowNames[1] + "Buy", "attack speed");
        }

        return null;
    }

    private static bool Affordable(RichTextLabel? priceLabel, float balance) => Price(priceLabel) is { } price && price <= balance;

    private static float? Price(RichTextLabel? priceLabel) => priceLabel is null ? null : ShownNumber.Parse(priceLabel.Text);

    /// <summary>
    /// Plays the coming fight out on paper from what the screens show: both strengths and attacks,
    /// the player's recharge from the shop, and the enemy's cadence as the player has watched it.
    /// </summary>
    private bool OddsAreGood()
    {
        var sides = ShownSides();
        var good = ReckonsAWin(sides);
        if (good)
        {
            WriteFight(sides, note: null);
        }

        return good;
    }

    /// <summary>Both dragons as the screens show them, at face value.</summary>
    private (FightOnPaper.Side Player, FightOnPaper.Side Enemy) ShownSides()
    {
        var playerHealth = ShownNumber.Parse(playerView.parts!.StrengthText.Text) ?? 0f;
        var playerAttack = ShownNumber.Parse(playerView.parts!.AttackText.Text) ?? 0f;
        var enemyHealth = ShownNumber.Parse(enemyView.parts!.StrengthText.Text) ?? float.MaxValue;
        var enemyAttack = ShownNumber.Parse(enemyView.parts!.AttackText.Text) ?? float.MaxValue;
        var recharge = ShownNumber.Parse(shop.parts!.ValueLabels[1].Text) ?? player.attackTime;
        return (new FightOnPaper.Side(playerHealth, playerAttack, recharge), new FightOnPaper.Side(enemyHealth, enemyAttack, enemy.attackTime));
    }

    /// <summary>The fight on paper with the player's caution: its own hits weaker, the enemy's stronger, a lead needed on time.</summary>
    private static bool ReckonsAWin((FightOnPaper.Side Player, FightOnPaper.Side Enemy) sides) =>
        FightOnPaper.PlayerWins(
            sides.Player with { Damage = sides.Player.Damage * Caution },
            sides.Enemy with { Damage = sides.Enemy.Damage / Caution },
            FightSeconds,
            BallFlightSeconds,
            sides.Enemy.Health * TimeoutMargin);

    private void WriteFight((FightOnPaper.Side Player, FightOnPaper.Side Enemy) sides, string? note)
    {
        if (fightLog is null)
        {
            return;
        }

        var (dragon, rival) = sides;
        var why = note is null ? string.Empty : $" ({note})";
        fightLog.WriteLine($"fight at {GameSeconds:0}s{why}: player {dragon.Health}/{dragon.Damage}/{dragon.Recharge}s vs enemy {rival.Health}/{rival.Damage}/{rival.Recharge}s, coins {coins.Text}");
    }

    /// <summary>Player view → enemy view → arena → fight, firing whenever armed; true on a win.</summary>
    private bool Fight()
    {
        Press(FightEntryButton.Name);
        Settle();
        Press(EnemyViewPanel.ArenaButtonName);
        Settle();
        Press(ArenaPanel.StartButtonName);
        var attack = Object(ArenaPanel.AttackButtonName).GetComponent<Button>()!;
        var complete = Object(ResultPanel.CompleteName);
        var fail = Object(ResultPanel.FailName);
        for (var frame = 0; frame < FightFrameLimit; frame++)
        {
            if (complete.ActiveInHierarchy || fail.ActiveInHierarchy)
            {
                break;
            }

            if (player.CanAttack && attack.GameObject.ActiveInHierarchy)
            {
                React();
                if (complete.ActiveInHierarchy || fail.ActiveInHierarchy || !attack.GameObject.ActiveInHierarchy)
                {
                    continue;
                }

                Tap(attack);
            }
            else
            {
                host.StepFrame();
            }
        }

        Settle();
        var victory = complete.ActiveInHierarchy;
        if (!victory && !fail.ActiveInHierarchy)
        {
            throw new InvalidOperationException("The fight did not end within " + (FightFrameLimit / 60) + " s.");
        }

        if (victory)
        {
            fightsWon++;
        }
        else
        {
            fightsLost++;
        }

        return victory;
    }

    /// <summary>The end panel's button, and the new scene up to its home screen.</summary>
    private void Reload()
    {
        var panel = Object(ResultPanel.CompleteName).ActiveInHierarchy ? ResultPanel.CompleteName : ResultPanel.FailName;
        PressIn(panel, ResultPanel.ReloadButtonName);
        var old = scene;
        host.RunUntil(() => !ReferenceEquals(SceneManager.GetActiveScene(), old), 60 * 10, "the game scene reloads");
        host.StepFrame();
        TakeScene();
        host.RunUntil(() => Object(HomePanel.RootName).ActiveInHierarchy, 60 * 10, "the reloaded scene shows its home screen");
        Settle();
    }

    private void TakeScene()
    {
        scene = SceneManager.GetActiveScene();
        named.Clear();
        foreach (var root in scene.GetRootGameObjects())
        {
            Collect(root);
        }

        shop = Only<ShopScreen>();
        playerView = Only<PlayerViewScreen>();
        enemyView = Only<EnemyViewScreen>();
        player = Only<PlayerController>();
        meal = Only<MealController>();
        enemy = Only<EnemyController>();
        coins = Object(PlayerViewPanel.CoinTextName).GetComponent<Label>()!;
    }

    private void Collect(GameObject gameObject)
    {
        named.TryAdd(gameObject.Name, gameObject);
        for (var i = 0; i < gameObject.Transform.ChildCount; i++)
        {
            Collect(gameObject.Transform.GetChild(i).GameObject);
        }
    }

    private T Only<T>()
        where T : Component
    {
        foreach (var gameObject in named.Values)
        {
            if (gameObject.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        throw new InvalidOperationException("The game scene has no " + typeof(T).Name + ".");
    }

    private GameObject Object(string name) =>
        named.TryGetValue(name, out var found) ? found : throw new InvalidOperationException("The game scene has no '" + name + "'.");

    private bool IsShown(string name) => named.TryGetValue(name, out var found) && found.ActiveInHierarchy;

    private void Press(string name) => Tap(Object(name).GetComponent<Button>() ?? throw new InvalidOperationException("'" + name + "' is no button."));

    private void PressIn(string within, string name)
    {
        var found = FindUnder(Object(within).Transform, name) ?? throw new InvalidOperationException("'" + within + "' holds no '" + name + "'.");
        Tap(found.GetComponent<Button>() ?? throw new InvalidOperationException("'" + name + "' is no button."));
    }

    /// <summary>A tap where the player sees the button; refuses a button that is not on screen.</summary>
    private void Tap(Button button)
    {
        if (!button.GameObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException("'" + button.Name + "' is not on screen.");
        }

        host.Pointer.Tap(button.GetComponent<RectTransform>()!.ScreenRect.Center);
        host.StepFrames(3);
    }

    private void React() => host.StepFrames(thumb.Next(FastestReaction, SlowestReaction + 1));

    private void Settle() => host.StepFrames(SettleFrames);

    private static Transform? FindUnder(Transform root, string name)
    {
        if (root.GameObject.Name == name)
        {
            return root;
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            if (FindUnder(root.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
