using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Input;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;
using Emberling.Game.Content;
using Emberling.Game.UI;

namespace Emberling.Game.Scenes.UI;

/// <summary>
/// Lays the tutorial over the built screens and hands it to the tutorial: for each step a hand that
/// follows the control the step asks for and, for the steps the player does on the screens, a speech
/// bubble beside it; the welcome, naming, upgrade and height dialogs on the player view; the card
/// that explains the fight's countdown on the arena; and the tap hand. The hands and bubbles live on
/// a canvas of their own above the screens and take no taps.
/// </summary>
internal static class TutorialOverlay
{
    public const string CanvasName = "TutorialCanvas";
    public const int SortOrder = 50;
    public const string TimerCardName = "TutorialTimerCard";

    /// <summary>A step no dialog completes: the upgrade dialog only explains, the shop's opening completes its step.</summary>
    private const int NoStep = -1;

    private const float BubbleTextSize = Theme.BodySize + 1f;

    /// <summary>The widest bubble: two lines of it hold the longest text the tutorial file allows.</summary>
    private const float WidestBubble = 540f;

    /// <summary>A bubble's width per character of a one-line text, in units of its font size: a little over the font's average.</summary>
    private const float CharacterWidth = 0.56f;

    /// <summary>Room around a bubble's text: left and right together, and above and below together.</summary>
    private static readonly Vector2 BubblePadding = new(64f, 40f);

    public static TutorialOverlayParts Build(IReadOnlyList<TutorialStep> steps, GameTexts texts, GameScreensParts screens, TutorialManager tutorial)
    {
        var canvas = UiBuilder.Canvas(CanvasName, SortOrder);
        var playerView = screens.PlayerView.Root.Transform;
        var welcome = TutorialDialogPanel.Build(playerView, "TutorialWelcome", steps[0].Text, texts.TutorialWelcomeButton, 0, tutorial);
        var naming = TutorialDialogPanel.Build(playerView, "TutorialNaming", steps[1].Text, texts.TutorialNameButton, 1, tutorial, texts.TutorialNameHint);
        var upgrade = TutorialDialogPanel.Build(playerView, "TutorialUpgrade", steps[TutorialSteps.PanelSwitch].Dialog ?? string.Empty, texts.TutorialOkButton, NoStep, tutorial);
        var height = TutorialDialogPanel.Build(playerView, "TutorialHeight", steps[TutorialSteps.HeightDialog].Text, texts.TutorialOkButton, TutorialSteps.HeightDialog, tutorial);
        var dialogs = new[] { welcome, naming, upgrade, height };
        var covers = Covers(screens, dialogs);

        var hands = new TutorialPointer?[steps.Count];
        var entries = new TutorialEntry[steps.Count];
        for (var step = 0; step < steps.Count; step++)
        {
            var targets = Targets(steps[step].Target, step, screens, dialogs);
            var hand = Hand(canvas.Transform, "TutorialHand" + step, targets, covers, pointsUp: IsDialogStep(steps[step]));
            hands[step] = hand;
            var bubble = IsDialogStep(steps[step]) ? null : Bubble(canvas.Transform, step, steps[step].Text, hand, ButtonOf(step, screens));
            if (bubble is not null && step is TutorialSteps.Fight or TutorialSteps.LevelComplete)
            {
                bubble.GetComponent<TutorialBubble>()!.onlyAbove = true;
            }
            entries[step] = new TutorialEntry(EntryPanel(step, bubble, welcome, naming), hand.GameObject, ButtonOf(step, screens));
        }

        // The upgrade dialog has a hand of its own: it shows between steps, over the shop's hand.
        var upgradeHand = Hand(canvas.Transform, "TutorialUpgradeHand", [FightWidgets.RectOf(upgrade.Button)], covers, pointsUp: true);
        upgrade.Dialog.handObject = upgradeHand.GameObject;
        upgradeHand.GameObject.SetActive(false);
        welcome.Dialog.handObject = hands[0]!.GameObject;
        naming.Dialog.handObject = hands[1]!.GameObject;
        height.Dialog.handObject = hands[TutorialSteps.HeightDialog]!.GameObject;
        height.Button.Clicked += tutorial.DisableHeightDialog;
        welcome.Button.Clicked += welcome.Dialog.DisableDialog;
        naming.Button.Clicked += naming.Dialog.SetName;
        upgrade.Button.Clicked += upgrade.Dialog.DisableDialog;
        height.Button.Clicked += height.Dialog.DisableDialog;

        var timer = TimerCard(screens.Arena.Root.Transform, texts.TutorialTimerTitle, steps[TutorialSteps.Fight].Dialog ?? string.Empty);
        var tapHand = TapHand(canvas.Transform);
        height.Button.Clicked += tapHand.HideHand;

        tutorial.entries = entries;
        tutorial.arenaBackButton = screens.Arena.BackButton;
        tutorial.timerDialog = timer;
        tutorial.upgradeDialog = upgrade.Root;
        tutorial.heightDialog = height.Root;
        tutorial.furtherControls = [screens.PlayerView.ShopButton.GameObject, screens.PlayerView.SettingsButton.GameObject, screens.FightButton.GameObject];
        tutorial.eatButton = screens.PlayerView.FeedButton;
        return new TutorialOverlayParts(canvas, hands, welcome, naming, upgrade, height, timer, tapHand);
    }

    private static bool IsDialogStep(TutorialStep step) => string.Equals(step.Target, TutorialTargets.DialogButton, StringComparison.Ordinal);

    /// <summary>The welcome and naming dialogs are their steps' panels; the screen steps show their bubble; the height step's dialog comes on its own.</summary>
    private static GameObject? EntryPanel(int step, GameObject? bubble, TutorialDialogParts welcome, TutorialDialogParts naming) => step switch
    {
        0 => welcome.Root,
        1 => naming.Root,
        _ => bubble,
    };

    /// <summary>The button each step makes usable when it comes, and that stays locked before it.</summary>
    private static Button? ButtonOf(int step, GameScreensParts screens) => step switch
    {
        TutorialSteps.Feeding => screens.PlayerView.FeedButton,
        TutorialSteps.Arena => screens.FightButton,
        TutorialSteps.Fight => screens.Arena.StartButton,
        TutorialSteps.LevelComplete => screens.Arena.AttackButton,
        TutorialSteps.PanelSwitch => screens.PlayerView.ShopButton,
        TutorialSteps.FoodUnlock => screens.Shop.NextItem.UnlockButton,
        _ => null,
    };

    /// <summary>What a step's hand points at, by the name the tutorial file gives it, the one to take first ahead.</summary>
    private static RectTransform[] Targets(string target, int step, GameScreensParts screens, TutorialDialogParts[] dialogs)
    {
        var (welcome, naming, height) = (dialogs[0], dialogs[1], dialogs[3]);
        return target switch
        {
            TutorialTargets.Feed => [FightWidgets.RectOf(screens.PlayerView.FeedButton)],
            TutorialTargets.ToTheArena => [FightWidgets.RectOf(screens.EnemyView.ArenaButton), FightWidgets.RectOf(screens.FightButton)],
            TutorialTargets.Fight => [FightWidgets.RectOf(screens.Arena.StartButton)],
            TutorialTargets.Attack => [FightWidgets.RectOf(screens.Arena.AttackButton)],
            TutorialTargets.Shop => [FightWidgets.RectOf(screens.PlayerView.ShopButton)],

            // The unlock is in the shop: while the shop is shut, the hand shows the way in.
            TutorialTargets.UnlockFood => [FightWidgets.RectOf(screens.Shop.NextItem.UnlockButton), FightWidgets.RectOf(screens.PlayerView.ShopButton)],

            // The height dialog opens under the shop the food was unlocked in: first the way out of the shop.
            TutorialTargets.DialogButton when step == TutorialSteps.HeightDialog => [FightWidgets.RectOf(height.Button), FightWidgets.RectOf(screens.Shop.Popup.CloseButton)],
            TutorialTargets.DialogButton => [FightWidgets.RectOf((step == 0 ? welcome : naming).Button)],
            _ => throw new ArgumentOutOfRangeException(nameof(target), target, "not a control the tutorial can point at"),
        };
    }

    /// <summary>The panels that hide the screen under them while open: the pop-ups, the result panels and the dialogs.</summary>
    private static GameObject[] Covers(GameScreensParts screens, TutorialDialogParts[] dialogs)
    {
        var covers = new List<GameObject>
        {
            screens.Shop.Popup.Root, screens.NoCash.Popup.Root, screens.Skin.Popup.Root, screens.Reward.Popup.Root,
            screens.Settings.Popup.Root, screens.Complete.Root, screens.Fail.Root,
        };
        foreach (var dialog in dialogs)
        {
            covers.Add(dialog.Root);
        }

        return covers.ToArray();
    }

    private static TutorialPointer Hand(Transform canvas, string name, RectTransform[] targets, GameObject[] covers, bool pointsUp)
    {
        var (holder, picture) = TutorialHandArt.Build(canvas, name, pointsUp);
        var pointer = holder.GameObject.AddComponent<TutorialPointer>();
        pointer.pointsUp = pointsUp;

        // From under a dialog's button the fingertip stays near its foot, off the caption.
        if (pointsUp)
        {
            pointer.reach = 0.4f;
        }
        pointer.targets = targets;
        pointer.picture = picture;
        pointer.coveredBy = covers;

        // Nothing shows until the pointer has found its target, in the frame after the step comes.
        picture.SetActive(false);
        return pointer;
    }

    /// <summary>
    /// A cream speech bubble with the step's text that keeps beside the step's hand. While it shows,
    /// a keyboard or pad player's focus goes to the step's button, and Enter takes it.
    /// </summary>
    private static GameObject Bubble(Transform canvas, int step, string text, TutorialPointer hand, Button? button)
    {
        var size = BubbleSizeFor(text);
        var bubble = UiBuilder.Element(canvas, "TutorialBubble" + step, Vector2.Zero, size);
        var body = UiBuilder.Element(bubble.Transform, "Body", Vector2.Zero, size);
        var edge = UiBuilder.Panel(body.Transform, "Edge", Vector2.Zero, size, Theme.EmberDeep, Theme.RadiusLarge);
        edge.RaycastTarget = false;
        var face = UiBuilder.Panel(edge.Transform, "Face", Vector2.Zero, size - new Vector2(8f), Theme.Cream, Theme.RadiusLarge - 4f);
        face.RaycastTarget = false;
        var label = Widgets.Text(face.Transform, "Text", text, Vector2.Zero, size - new Vector2(44f, 16f), BubbleTextSize, Theme.TextDark);
        label.RaycastTarget = false;
        var follower = bubble.GameObject.AddComponent<TutorialBubble>();
        follower.pointer = hand;
        follower.body = body.GameObject;
        follower.handHeight = TutorialHandArt.Height;
        body.GameObject.SetActive(false);
        if (button is not null)
        {
            bubble.GameObject.AddComponent<FirstFocus>().target = button;
            if (TakesEnter(step))
            {
                var enter = bubble.GameObject.AddComponent<KeyShortcut>();
                enter.key = KeyCode.Enter;
                enter.button = button;
            }
        }

        bubble.GameObject.SetActive(false);
        return bubble.GameObject;
    }

    /// <summary>A short text gets a one-line bubble just wide enough; a longer one the widest, in two lines.</summary>
    private static Vector2 BubbleSizeFor(string text)
    {
        var oneLine = (text.Length * CharacterWidth * BubbleTextSize) + BubblePadding.X;
        var lineHeight = BubbleTextSize * 1.25f;
        return oneLine <= WidestBubble
            ? new Vector2(oneLine, lineHeight + BubblePadding.Y)
            : new Vector2(WidestBubble, (2f * lineHeight) + BubblePadding.Y);
    }

    /// <summary>
    /// Enter takes the step's button where the screen has no Enter of its own. Not the way to the
    /// enemy view: that screen's Enter would take the same key press on into the arena.
    /// </summary>
    private static bool TakesEnter(int step) => step is TutorialSteps.Feeding or TutorialSteps.PanelSwitch or TutorialSteps.FoodUnlock;

    /// <summary>A card under the countdown that says how a fight is timed; it takes no taps.</summary>
    private static GameObject TimerCard(Transform arena, string title, string text)
    {
        var size = new Vector2(560f, 132f);
        var holder = UiBuilder.Element(arena, TimerCardName, Vector2.Zero, size);
        Widgets.Pin(holder, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -236f));
        var card = Widgets.Card(holder.Transform, "Card", Vector2.Zero, size, Theme.InkGlass.WithAlpha(0.9f), Theme.RadiusMedium);
        card.RaycastTarget = false;
        Widgets.Text(card.Transform, "Title", Widgets.Bold(title), new Vector2(0f, 38f), new Vector2(size.X - 40f, 40f), Theme.BodySize + 3f, Theme.Flame);
        var body = Widgets.Text(card.Transform, "Text", text, new Vector2(0f, -18f), new Vector2(size.X - 40f, 70f), Theme.BodySize, Theme.TextLight);
        body.RaycastTarget = false;
        foreach (var graphic in holder.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            graphic.RaycastTarget = false;
        }

        holder.GameObject.SetActive(false);
        return holder.GameObject;
    }

    /// <summary>A small hand that pops up wherever the player taps and fades away again.</summary>
    private static TapHandFollower TapHand(Transform canvas)
    {
        var (holder, picture) = TutorialHandArt.Build(canvas, "TapHand");
        holder.Transform.LocalScale = new Vector3(0.6f);
        var follower = holder.GameObject.AddComponent<TapHandFollower>();
        var pop = picture.AddComponent<TweenAnimation>();
        pop.Property = TweenProperty.LocalScale;
        pop.HasFrom = true;
        pop.FromVector = new Vector3(1.3f);
        pop.ToVector = new Vector3(0.9f);
        pop.Duration = 0.35f;
        pop.Ease = Ease.OutQuad;
        pop.CompletionAction = follower.HideHand;
        follower.hand = picture;
        follower.handAnimation = pop;
        follower.myCanvas = canvas.GetComponent<Canvas>();
        picture.SetActive(false);
        return follower;
    }
}
