/*
 * Drives the fight's screens as a player would and checks what their panels, labels and analytics
 * events end up showing. Each test starts its own FightScreensFixture, brings it to a state by
 * taps, navigation calls or GameController.RequestState, or feeds values in through the hubs and
 * the coin counter, and reads the result back from screens.Parts or the recorder. The level
 * number, saved progress and analytics instance are static, so a test sets the ones it depends on,
 * and the one that installs a mediator removes it again.
 */
using Emberling.Engine.Core;
using Emberling.Game.Fight;
using Emberling.Game.Flow;
using Emberling.Game.Progress;
using Emberling.Game.Services;
using Emberling.Game.State;
using Emberling.Game.Tests.Scenes.UI;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.UI.Screens;

public class FightScreenViewTests
{
    /// <summary>
    /// The stored level number counts from zero: 3 is logged as it stands but shown as "Level 4".
    /// The coins text sums what was collected since the fight began, 20 + 25 = 45.
    /// </summary>
    [Theory]
    [InlineData(true, "Completed Level :3")]
    [InlineData(false, "Failed Level :3")]
    public void AFightsEndShowsItsPanelWithTheLevelAndWhatTheHitsPaid(bool won, string logLine)
    {
        // Opened before the fixture, so lines logged while it starts are captured too; being
        // declared first, it is disposed last.
        using var log = new LogCapture();
        using var screens = FightScreensFixture.Start();
        LevelManager.LevelNumber = 3;
        screens.WalkToTheArena();
        screens.Tap(screens.Parts.Arena.StartButton);
        screens.Coins.CollectCoin(20);
        screens.Coins.CollectCoin(25);

        GameController.RequestState!(won ? GameState.Complete : GameState.Fail);

        var shown = won ? screens.Parts.Complete : screens.Parts.Fail;
        var hidden = won ? screens.Parts.Fail : screens.Parts.Complete;
        Assert.True(shown.Root.ActiveSelf);
        Assert.False(hidden.Root.ActiveSelf);
        Assert.False(screens.Parts.Arena.Root.ActiveSelf);
        Assert.False(screens.Parts.PlayerView.CoinPanel.ActiveSelf);
        Assert.Equal("Level 4", shown.LevelText.Text);
        Assert.Equal("+45 coins", shown.CoinsText.Text);
        Assert.Contains(logLine, log.Infos);
    }

    [Fact]
    public void WithoutAnalyticsAFightStartsAndEndsAllTheSame()
    {
        using var screens = FightScreensFixture.Start();
        // The instance is static, so its absence is checked first; with a mediator left in place
        // the test would pass without covering the null case.
        Assert.True(AnalyticsMediator.instance == null, "no analytics mediator in this scene");
        screens.WalkToTheArena();

        screens.Views.Navigation.StartFight();
        GameController.RequestState!(GameState.Complete);

        Assert.True(screens.Parts.Complete.Root.ActiveSelf);
    }

    /// <summary>
    /// The saved name wins. A blank one, spaces included, gives way to the kind, and when both are
    /// blank a fixed text is shown.
    /// </summary>
    [Theory]
    [InlineData("Sparky", "Emberling", "Sparky")]
    [InlineData("", "Emberling", "Emberling")]
    [InlineData("  ", "", "Your dragon")]
    public void TheArenaNamesThePetByItsSavedNameOrItsKind(string saved, string kind, string shown)
    {
        using var screens = FightScreensFixture.Start();
        SavedProgress.PetName = saved;
        screens.Player.petName = kind;

        screens.Hub.OnArenaView(120f, 4f);

        var card = screens.Parts.Arena.Player;
        Assert.Equal(shown, card.NameText.Text);
        Assert.Equal(("120", "4"), (card.StrengthText.Text, card.AttackText.Text));
    }

    [Fact]
    public void TheEnemyHubFillsTheEnemyViewAndTheArenaCard()
    {
        using var screens = FightScreensFixture.Start();
        LevelManager.LevelNumber = 1;
        var enemy = new GameObject("Enemy").AddComponent<EnemyController>();
        enemy.rivalName = "Cinder";
        // The enemy view and the arena card hold separate references to the enemy, so both are set
        // for its name to appear on each.
        screens.Views.EnemyView.enemy = enemy;
        screens.Views.Arena.enemy = enemy;
        screens.Tap(screens.Parts.Home.PlayButton);

        screens.Tap(screens.Parts.FightButton);
        screens.EnemyHub.OnStatsChanged(90f, 3.5f);
        var view = screens.Parts.EnemyView;
        Assert.Equal(("Cinder", "Level 2", "90", "3.5"), (view.NameText.Text, view.LevelText.Text, view.StrengthText.Text, view.AttackText.Text));

        screens.Tap(view.ArenaButton);
        screens.EnemyHub.OnArenaView(90f, 3.5f);
        // Damage replaces the strength shown and leaves the attack alone: 90 becomes 86, while 3.5
        // stays from OnArenaView.
        screens.EnemyHub.OnDamageTaken(86f);
        var card = screens.Parts.Arena.Enemy;
        Assert.Equal(("Cinder", "86", "3.5"), (card.NameText.Text, card.StrengthText.Text, card.AttackText.Text));
    }

    /// <summary>
    /// Events carry the stored number 3, not the 4 that labels show. Requesting Complete and then
    /// Fail runs both endings after one start, and each sends "Fight Ended" before its own event,
    /// hence five entries in this order.
    /// </summary>
    [Fact]
    public void TheFightsEventsCarryTheNumberOfTheLevelPlayed()
    {
        using var recorder = new Services.RecordingAnalytics();
        using var screens = FightScreensFixture.Start();
        AnalyticsMediator.instance = new GameObject("Analytics").AddComponent<AnalyticsMediator>();
        // The results view has its own reference to the mediator beside the static instance, so
        // both point to the same one.
        screens.Views.Results.analytics = AnalyticsMediator.instance;
        LevelManager.LevelNumber = 3;
        screens.WalkToTheArena();
        try
        {
            screens.Views.Navigation.StartFight();
            GameController.RequestState!(GameState.Complete);
            GameController.RequestState!(GameState.Fail);
        }
        finally
        {
            // Cleared even when a request throws: the static field would otherwise reach later
            // tests, one of which requires it to be null.
            AnalyticsMediator.instance = null;
        }

        Assert.Equal(
            new[] { ("Fight Started", 3f), ("Fight Ended", 3f), ("LevelCompleted", 3f), ("Fight Ended", 3f), ("LevelFailed", 3f) },
            recorder.Events);
    }

    [Fact]
    public void AChangeOfTheBalancePulsesItsLabelAndASpendDropsCoinsOutOfThePill()
    {
        using var screens = FightScreensFixture.Start();
        screens.Tap(screens.Parts.Home.PlayButton);
        var view = screens.Parts.PlayerView;
        Assert.NotNull(view.CoinPulse);
        // Assert.All passes on an empty collection, so the checks below only prove something if
        // there are motions.
        Assert.NotEmpty(view.SpendMotions);

        // A gain plays the pulse and leaves the coin motions still; it takes a spend to start
        // those.
        screens.Coins.CollectCoin(30);
        screens.Host.StepFrame();
        Assert.True(view.CoinPulse!.IsPlaying);
        Assert.All(view.SpendMotions, motion => Assert.False(motion.IsPlaying));

        screens.Coins.DeductCoins(10);
        screens.Host.StepFrame();
        Assert.All(view.SpendMotions, motion => Assert.True(motion.IsPlaying));

        // One second is enough for the motions to shrink to zero scale, so no dropped coin stays
        // in sight.
        screens.Host.StepSeconds(1f);
        Assert.All(view.SpendMotions, motion => Assert.Equal(System.Numerics.Vector3.Zero, motion.Transform.LocalScale));
    }
}
