using Emberling.Engine.Core;
using Emberling.Engine.Tweening;
using Emberling.Game.Content;
using Emberling.Game.Dragons;
using Emberling.Game.Economy;
using Emberling.Game.Progress;
using Emberling.Game.Util;

namespace Emberling.Game.UI.Screens;

/// <summary>
/// The player view as the dragon reports it: its strength and attack, the Feed button (busy and
/// filling during a meal, with the picture of the food), the height marker beside its head and
/// the notice of a skin change on offer.
/// </summary>
public class PlayerViewScreen : Component
{
    public PlayerViewParts? parts;
    public PlayerEvents? playerEvents;
    public PlayerController? player;
    public MealController? meal;
    public UpgradeManager? upgrades;
    public PopupPanels? popups;
    public GameTexts? texts;

    /// <summary>Shows or hides the skin-change notice, and runs its call for attention when it shows.</summary>
    public void ShowSkinChangeNotice(bool shown)
    {
        if (parts is null)
        {
            return;
        }

        var notice = parts.SkinNoticeButton.GameObject;
        notice.SetActive(shown);
        var animation = notice.GetComponentInChildren<TweenAnimation>(includeInactive: true);
        if (animation is not null)
        {
            animation.Restart();
        }
    }

    protected override void Awake()
    {
        if (playerEvents is not null)
        {
            playerEvents.StatsChanged += ShowStats;
            playerEvents.MealStarted += OnMealStarted;
            playerEvents.MealEnded += OnMealEnded;
            playerEvents.SizeReset += OnSizeReset;
            playerEvents.SizeChanged += ShowHeight;
            playerEvents.SkinChangeOffered += ShowSkinChangeNotice;
            playerEvents.SkinChangeTaken += CloseSkinPanel;
        }

        if (upgrades is not null)
        {
            upgrades.CurrentFoodChanged += ShowFood;
            upgrades.CurrentFoodAnnounced += OnGameStarted;
        }
    }

    protected override void OnDestroy()
    {
        if (upgrades is not null)
        {
            upgrades.CurrentFoodChanged -= ShowFood;
            upgrades.CurrentFoodAnnounced -= OnGameStarted;
        }
    }

    /// <summary>The Feed button's ring shows how far the meal is.</summary>
    protected override void LateUpdate()
    {
        if (meal != null && parts is not null)
        {
            parts.FeedFill.FillAmount = meal.Progress;
        }
    }

    /// <summary>The skin change was taken: its panel closes.</summary>
    private void CloseSkinPanel()
    {
        if (popups != null)
        {
            popups.Toggle(PopupPanel.SkinChange);
        }
    }

    private void ShowStats(float health, float damagePerHit)
    {
        ScreenText.Write(parts?.StrengthText, health);
        ScreenText.Write(parts?.AttackText, damagePerHit);
    }

    private void OnMealStarted(float healthAfterMeal, float eatTime)
    {
        if (parts is null)
        {
            return;
        }

        ScreenText.TakeTaps(parts.FeedButton, false);
        parts.FeedAnimation.Restart();
        ScreenText.Write(parts.StrengthText, healthAfterMeal);
    }

    /// <summary>The meal is over: the Feed button takes taps again.</summary>
    private void OnMealEnded() => ScreenText.TakeTaps(parts?.FeedButton, true);

    private void OnSizeReset(float size) => ScreenText.Write(parts?.StrengthText, size);

    private void ShowHeight(float size)
    {
        if (parts is null)
        {
            return;
        }

        var height = TwoDecimals.Round(size);
        if (player != null && player.IsPlayerView)
        {
            parts.HeightMarker.GameObject.SetActive(true);
        }

        if (texts is not null)
        {
            texts.PlayerViewHeight.Write(parts.HeightText, height);
        }
    }

    private void ShowFood(FoodKind food)
    {
        if (parts is not null)
        {
            parts.FeedFoodImage.Sprite = food.picture;
        }
    }

    internal void OnGameStarted(FoodKind food)
    {
        ShowFood(food);

        // The dragon deals the food's damage times the multiplier; showing the bare food value here would
        // leave the wrong number whenever this runs after the dragon's own report.
        ScreenText.Write(parts?.AttackText, food.damagePerHit * SavedProgress.EffectiveMultiplier);
    }
}
