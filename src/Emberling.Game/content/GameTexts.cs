namespace Emberling.Game.Content;

/// <summary>
/// Every text the player reads, from <c>texts.json</c>: one property per key, named after it
/// (<c>home.tagline</c> is <see cref="HomeTagline"/>), so a caller cannot ask for a text that is
/// not there. A text with a value in it is a <see cref="TextTemplate"/>. Words only: the bold of a
/// button or a title and the glyphs beside a caption are the screens' look, and stay with them.
/// </summary>
public sealed record GameTexts
{
    /// <summary>"Emberling", over the loading bar and on the home screen.</summary>
    public required string GameTitle { get; init; }

    /// <summary>Under the loading bar.</summary>
    public required string LoadingCaption { get; init; }

    /// <summary>The line under the title on the home screen.</summary>
    public required string HomeTagline { get; init; }

    public required string HomePlay { get; init; }

    /// <summary>The caption of a dragon's health, on the player view, the enemy view and both arena cards.</summary>
    public required string StatsStrength { get; init; }

    /// <summary>The caption of a dragon's damage per shot, wherever its strength shows.</summary>
    public required string StatsAttack { get; init; }

    /// <summary>The key cap under a button that Enter presses.</summary>
    public required string KeyEnter { get; init; }

    /// <summary>The key cap under a button that Space presses.</summary>
    public required string KeySpace { get; init; }

    public required string PlayerViewFeed { get; init; }

    public required string PlayerViewShop { get; init; }

    /// <summary>The player view's way to the enemy view.</summary>
    public required string PlayerViewFight { get; init; }

    /// <summary>The notice that a skin change is ready.</summary>
    public required string PlayerViewNewSkin { get; init; }

    /// <summary>The dragon's height on the tag beside its head: <c>{height}m</c>.</summary>
    public required TextTemplate PlayerViewHeight { get; init; }

    public required string ShopTitle { get; init; }

    public required string ShopEatTime { get; init; }

    /// <summary>The row of the time the Attack button takes to refill between shots.</summary>
    public required string ShopAttackTime { get; init; }

    public required string ShopMultiplier { get; init; }

    /// <summary>The row that makes the daily gift bigger: the same words as the gift's own panel.</summary>
    public required string ShopDailyGift { get; init; }

    /// <summary>The value of the eat-time and attack-recharge rows: <c>{seconds} sec</c>.</summary>
    public required TextTemplate ShopTimeValue { get; init; }

    /// <summary>The eat-time or attack-recharge row once its time is as short as it goes, still naming it: <c>{seconds} sec  Max</c>.</summary>
    public required TextTemplate ShopTimeAtLimit { get; init; }

    /// <summary>The multiplier row's value: <c>{multiplier}x</c>.</summary>
    public required TextTemplate ShopMultiplierValue { get; init; }

    /// <summary>The multiplier row at its limit, still naming the multiplier: <c>{multiplier}x  Max</c>.</summary>
    public required TextTemplate ShopMultiplierAtLimit { get; init; }

    /// <summary>Under the multiplier row's value: a step makes the enemies of the levels after this one stronger too.</summary>
    public required string ShopMultiplierCaption { get; init; }

    /// <summary>The daily-gift row's value: <c>{coins} coins a day</c>.</summary>
    public required TextTemplate ShopDailyGiftValue { get; init; }

    /// <summary>The daily-gift row at its limit, still naming the gift: <c>{coins} coins a day  Max</c>.</summary>
    public required TextTemplate ShopDailyGiftAtLimit { get; init; }

    /// <summary>The price of an upgrade at its limit, in place of a number.</summary>
    public required string ShopNoPrice { get; init; }

    /// <summary>The caption of the current food's card.</summary>
    public required string ShopEatingNow { get; init; }

    /// <summary>Beside the strength one meal of a food gives, on both food cards.</summary>
    public required string ShopPerMeal { get; init; }

    /// <summary>The caption of the next food's card.</summary>
    public required string ShopNextFood { get; init; }

    /// <summary>Beside the attack the next food gives the dragon.</summary>
    public required string ShopFoodAttack { get; init; }

    /// <summary>Beside the height the next food lets the dragon grow to.</summary>
    public required string ShopFoodMaxHeight { get; init; }

    /// <summary>Each of the next food's values and its price once every food is unlocked.</summary>
    public required string ShopNextFoodNoValue { get; init; }

    /// <summary>The next food's name once every food is unlocked.</summary>
    public required string ShopAllFoodsUnlocked { get; init; }

    public required string ShopUnlock { get; init; }

    public required string NoCashTitle { get; init; }

    /// <summary>How many coins a purchase was missing: <c>You need &lt;color=yellow&gt;{amount}&lt;/color&gt; more coins</c>.</summary>
    public required TextTemplate NoCashMessage { get; init; }

    /// <summary>Under the missing coins: where coins come from.</summary>
    public required string NoCashHint { get; init; }

    public required string NoCashOk { get; init; }

    public required string SkinTitle { get; init; }

    public required string SkinHeadline { get; init; }

    public required string SkinDetail { get; init; }

    /// <summary>The button that puts the new skin on.</summary>
    public required string SkinPutOn { get; init; }

    public required string RewardTitle { get; init; }

    public required string RewardCaption { get; init; }

    public required string RewardCollect { get; init; }

    public required string SettingsTitle { get; init; }

    public required string SettingsVibration { get; init; }

    public required string SettingsSoundEffects { get; init; }

    /// <summary>On a switch's track while it is on.</summary>
    public required string SettingsOn { get; init; }

    /// <summary>On a switch's track while it is off.</summary>
    public required string SettingsOff { get; init; }

    /// <summary>The name of the row that chooses how finely the 3D stage is drawn.</summary>
    public required string SettingsRenderScale { get; init; }

    /// <summary>The choice that lets the game follow the frame time.</summary>
    public required string SettingsRenderScaleAuto { get; init; }

    /// <summary>The stage at all of the window's pixels.</summary>
    public required string SettingsRenderScaleFull { get; init; }

    public required string SettingsRenderScaleThreeQuarters { get; init; }

    public required string SettingsRenderScaleHalf { get; init; }

    /// <summary>The enemy view's way into the arena.</summary>
    public required string EnemyViewToArena { get; init; }

    /// <summary>The way back to the pet, on the enemy view and in the arena before the fight.</summary>
    public required string FightBack { get; init; }

    /// <summary>The level being played, on the enemy view and the fight's end panels: <c>Level {level}</c>.</summary>
    public required TextTemplate FightLevel { get; init; }

    /// <summary>The rival's name while the enemy has none to give, on the enemy view and its arena card.</summary>
    public required string FightUnnamedRival { get; init; }

    /// <summary>The pet's name on its arena card when neither the player nor the dragon's content gave one.</summary>
    public required string ArenaUnnamedPet { get; init; }

    /// <summary>The button that starts the fight.</summary>
    public required string ArenaStart { get; init; }

    /// <summary>The round button that fires during the fight.</summary>
    public required string ArenaAttack { get; init; }

    public required string ResultCompleteTitle { get; init; }

    public required string ResultCompleteDetail { get; init; }

    /// <summary>Under a won fight's coins: where they came from and where more come from.</summary>
    public required string ResultCompleteHint { get; init; }

    /// <summary>The completion panel's button.</summary>
    public required string ResultNextLevel { get; init; }

    public required string ResultFailTitle { get; init; }

    public required string ResultFailDetail { get; init; }

    /// <summary>Under a lost fight's coins: what the fight cost and what it still paid.</summary>
    public required string ResultFailHint { get; init; }

    /// <summary>The failure panel's button.</summary>
    public required string ResultTryAgain { get; init; }

    /// <summary>What the fight's hits paid, on both end panels: <c>+{coins} coins</c>.</summary>
    public required TextTemplate ResultCoins { get; init; }

    /// <summary>The note that progress cannot be saved while the disk is full.</summary>
    public required string SaveNoticeMessage { get; init; }

    /// <summary>The pet's name when the tutorial's naming dialog has no field to take one from.</summary>
    public required string TutorialDefaultPetName { get; init; }

    /// <summary>The welcome dialog's button.</summary>
    public required string TutorialWelcomeButton { get; init; }

    /// <summary>What the naming dialog's empty field shows.</summary>
    public required string TutorialNameHint { get; init; }

    /// <summary>The naming dialog's button, which keeps the typed name.</summary>
    public required string TutorialNameButton { get; init; }

    /// <summary>The upgrade dialog's button, which opens the shop.</summary>
    public required string TutorialOpenShop { get; init; }

    /// <summary>The height dialog's button, the tutorial's last.</summary>
    public required string TutorialOkButton { get; init; }

    /// <summary>The heading of the card that explains the fight's countdown.</summary>
    public required string TutorialTimerTitle { get; init; }
}
