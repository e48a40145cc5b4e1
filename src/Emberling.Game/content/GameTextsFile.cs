/*
 * Turns the parsed root of the texts file into one filled record. Control runs straight through a
 * single method: it wraps the root in a TextEntries, asks that object for each text by its dotted
 * key while the record is being built, has it check for unknown keys, and hands the record back.
 * The TextEntries is the only state the steps share, so the lookups and the closing check must go
 * through the same instance. Adding a text takes a required property on GameTexts, a line in this
 * table and an entry in the JSON, all in step.
 */
using System.Text.Json;

namespace Emberling.Game.Content;

/// <summary>
/// Reads <c>texts.json</c> into <see cref="GameTexts"/>: the one table of which key each text has
/// and which placeholder the game fills in it. Every property of <see cref="GameTexts"/> is
/// required, so a text the code shows cannot be left out of this table either.
/// </summary>
internal static class GameTextsFile
{
    /// <summary>
    /// Does no file access of its own: the JSON is already parsed, and the file argument is only
    /// passed on to TextEntries. The JsonDocument behind root must not be disposed before this
    /// returns, because a JsonElement reads from its document.
    /// </summary>
    public static GameTexts Read(string file, JsonElement root)
    {
        var texts = TextEntries.Of(file, root);
        // The compiler rejects this initializer if a required property is missing, but it cannot
        // check the strings: a mistyped key, or one key given to two properties, still builds.
        // Plain takes just a key; Template also takes the name of the value the game fills in, so
        // "fight.level" with "level" matches a text such as "Level {level}", and renaming the
        // placeholder means changing both the JSON and this table. The lookups run from top to
        // bottom, in the order written.
        var read = new GameTexts
        {
            GameTitle = texts.Plain("game.title"),
            LoadingCaption = texts.Plain("loading.caption"),
            HomeTagline = texts.Plain("home.tagline"),
            HomePlay = texts.Plain("home.play"),
            StatsStrength = texts.Plain("stats.strength"),
            StatsAttack = texts.Plain("stats.attack"),
            KeyEnter = texts.Plain("keys.enter"),
            KeySpace = texts.Plain("keys.space"),
            PlayerViewFeed = texts.Plain("playerView.feed"),
            PlayerViewShop = texts.Plain("playerView.shop"),
            PlayerViewFight = texts.Plain("playerView.fight"),
            PlayerViewNewSkin = texts.Plain("playerView.newSkin"),
            PlayerViewHeight = texts.Template("playerView.height", "height"),
            ShopTitle = texts.Plain("shop.title"),
            ShopEatTime = texts.Plain("shop.eatTime"),
            ShopAttackTime = texts.Plain("shop.attackTime"),
            ShopMultiplier = texts.Plain("shop.multiplier"),
            ShopDailyGift = texts.Plain("shop.dailyGift"),
            ShopTimeValue = texts.Template("shop.timeValue", "seconds"),
            ShopTimeAtLimit = texts.Template("shop.timeAtLimit", "seconds"),
            ShopMultiplierValue = texts.Template("shop.multiplierValue", "multiplier"),
            ShopMultiplierAtLimit = texts.Template("shop.multiplierAtLimit", "multiplier"),
            ShopMultiplierCaption = texts.Plain("shop.multiplierCaption"),
            ShopDailyGiftValue = texts.Template("shop.dailyGiftValue", "coins"),
            ShopDailyGiftAtLimit = texts.Template("shop.dailyGiftAtLimit", "coins"),
            ShopNoPrice = texts.Plain("shop.noPrice"),
            ShopEatingNow = texts.Plain("shop.eatingNow"),
            ShopPerMeal = texts.Plain("shop.perMeal"),
            ShopNextFood = texts.Plain("shop.nextFood"),
            ShopFoodAttack = texts.Plain("shop.foodAttack"),
            ShopFoodMaxHeight = texts.Plain("shop.foodMaxHeight"),
            ShopNextFoodNoValue = texts.Plain("shop.nextFoodNoValue"),
            ShopAllFoodsUnlocked = texts.Plain("shop.allFoodsUnlocked"),
            ShopUnlock = texts.Plain("shop.unlock"),
            NoCashTitle = texts.Plain("noCash.title"),
            NoCashMessage = texts.Template("noCash.message", "amount"),
            NoCashHint = texts.Plain("noCash.hint"),
            NoCashOk = texts.Plain("noCash.ok"),
            SkinTitle = texts.Plain("skin.title"),
            SkinHeadline = texts.Plain("skin.headline"),
            SkinDetail = texts.Plain("skin.detail"),
            SkinPutOn = texts.Plain("skin.putOn"),
            RewardTitle = texts.Plain("reward.title"),
            RewardCaption = texts.Plain("reward.caption"),
            RewardCollect = texts.Plain("reward.collect"),
            SettingsTitle = texts.Plain("settings.title"),
            SettingsVibration = texts.Plain("settings.vibration"),
            SettingsSoundEffects = texts.Plain("settings.soundEffects"),
            SettingsOn = texts.Plain("settings.on"),
            SettingsOff = texts.Plain("settings.off"),
            SettingsRenderScale = texts.Plain("settings.renderScale"),
            SettingsRenderScaleAuto = texts.Plain("settings.renderScaleAuto"),
            SettingsRenderScaleFull = texts.Plain("settings.renderScaleFull"),
            SettingsRenderScaleThreeQuarters = texts.Plain("settings.renderScaleThreeQuarters"),
            SettingsRenderScaleHalf = texts.Plain("settings.renderScaleHalf"),
            EnemyViewToArena = texts.Plain("enemyView.toArena"),
            FightBack = texts.Plain("fight.back"),
            FightLevel = texts.Template("fight.level", "level"),
            FightUnnamedRival = texts.Plain("fight.unnamedRival"),
            ArenaUnnamedPet = texts.Plain("arena.unnamedPet"),
            ArenaStart = texts.Plain("arena.start"),
            ArenaAttack = texts.Plain("arena.attack"),
            ResultCompleteTitle = texts.Plain("result.completeTitle"),
            ResultCompleteDetail = texts.Plain("result.completeDetail"),
            ResultCompleteHint = texts.Plain("result.completeHint"),
            ResultNextLevel = texts.Plain("result.nextLevel"),
            ResultFailTitle = texts.Plain("result.failTitle"),
            ResultFailDetail = texts.Plain("result.failDetail"),
            ResultFailHint = texts.Plain("result.failHint"),
            ResultTryAgain = texts.Plain("result.tryAgain"),
            ResultCoins = texts.Template("result.coins", "coins"),
            SaveNoticeMessage = texts.Plain("saveNotice.message"),
            TutorialDefaultPetName = texts.Plain("tutorial.defaultPetName"),
            TutorialWelcomeButton = texts.Plain("tutorial.welcomeButton"),
            TutorialNameHint = texts.Plain("tutorial.nameHint"),
            TutorialNameButton = texts.Plain("tutorial.nameButton"),
            TutorialOpenShop = texts.Plain("tutorial.openShop"),
            TutorialOkButton = texts.Plain("tutorial.okButton"),
            TutorialTimerTitle = texts.Plain("tutorial.timerTitle"),
        };
        // Has to stay after the initializer. It is given no list of keys, so all this method has
        // told the TextEntries about which keys the game uses is the lookups above; called
        // earlier, it would run before those requests were made.
        texts.RejectUnknownKeys();
        // Reached only when the lookups and the key check have finished without throwing, so a
        // caller never receives a partly filled record. Its properties are init-only, which keeps
        // the texts fixed from here on.
        return read;
    }
}
