using System;
using Emberling.Engine.Core;
using Emberling.Engine.UI;
using Emberling.Game.Dragons;
using Emberling.Game.Economy;
using Emberling.Game.Progress;
using Emberling.Game.Services;
using Emberling.Game.Util;
using Emberling.Game.State;

namespace Emberling.Game.UI;

/// <summary>
/// Leads a first-time player through the steps of <see cref="tutorialData"/>: each step shows its
/// hand and panel and makes its button usable, and advances only when the game reports the action
/// the step asks for. The step is saved at every advance, so the tutorial goes on where it stopped;
/// once the last step is passed it is marked finished and every later scene leaves it idle.
/// </summary>
public class TutorialManager : Component
{
    /// <summary>The running tutorial of the current scene; none once the tutorial is finished or its scene is gone.</summary>
    public static TutorialManager? instance;

    /// <summary>One entry per step, in step order; its length is the number of steps.</summary>
    public TutorialEntry[] tutorialData = Array.Empty<TutorialEntry>();

    public Button? arenaBackButton;

    /// <summary>Shown while the fight-start step is active.</summary>
    public GameObject? timerDialog;

    /// <summary>Shown when the panel step is activated.</summary>
    public GameObject? upgradeDialog;

    /// <summary>Shown when the height step is activated.</summary>
    public GameObject? _heightDialog;

    /// <summary>Further controls, hidden until the feeding step.</summary>
    public GameObject[] buttons = Array.Empty<GameObject>();

    public Button? eatButton;

    /// <summary>Meals counted in the feeding step, in this scene only.</summary>
    public int currentTapCount;

    public int maxEatTaps = 5;

    /// <summary>Seconds between a step's activation and the appearance of its hand, panel and button.</summary>
    public float nextTutorialDelay = 1f;

    public int totalTutorialPlay;

    internal const string AllTutesAreDone = LogLines.AllTutorialsDone;

    /// <summary>Steps up to this one keep the arena's back button locked, so the first fight is not left.</summary>
    private const int LastStepWithoutArenaBack = 5;

    /// <summary>The player's hub, whose meals count in the feeding step and whose meal ends bring the step's button back.</summary>
    public PlayerEvents? playerEvents;

    /// <summary>The shop, whose food unlock completes its step.</summary>
    public UpgradeManager? upgrades;

    /// <summary>1 once every step is passed (the name notwithstanding, non-zero means finished).</summary>
    public static int TutorialRunning
    {
        get => StoredValues.TutorialManagerTutorialRunning.Get();
        set => StoredValues.TutorialManagerTutorialRunning.Set(value);
    }

    /// <summary>The current step, from 0.</summary>
    public static int GetCurrentState => TutorialState;

    private static int TutorialState
    {
        get => StoredValues.TutorialManagerTutorialState.Get();
        set => StoredValues.TutorialManagerTutorialState.Set(value);
    }

    /// <summary>True while this is the scene's running tutorial, unfinished and at <paramref name="id"/>: what every caller checks before it calls in.</summary>
    public bool IsWaitingAt(int id) => TutorialRunning == 0 && ReferenceEquals(instance, this) && TutorialState == id;

    /// <summary>Completes step <paramref name="id"/> if it is the current step; otherwise does nothing.</summary>
    public void SwicthTutorial(int id)
    {
        // Past the last entry there is no step left to complete.
        if (id != TutorialState || id >= tutorialData.Length)
        {
            return;
        }

        var entry = Entry(id);
        SetActive(entry.hand, false);
        SetActive(entry.tutorial, false);
        TutorialState = id + 1;
        ActivateNextTutorial(id + 1);
    }

    /// <summary>Counts one meal of the feeding step: the step's button waits for the meal to end, and enough meals complete the step.</summary>
    public void CountEatTaps()
    {
        if (TutorialState != TutorialSteps.Feeding)
        {
            return;
        }

        var entry = Entry(TutorialSteps.Feeding);
        SetInteractable(entry.currentButton, false);
        SetActive(entry.hand, false);
        currentTapCount++;
        if (currentTapCount >= maxEatTaps)
        {
            SwicthTutorial(TutorialSteps.Feeding);
        }
    }

    /// <summary>Completes the height step; bound to the last dialog's button.</summary>
    public void DisableHeightDialog()
    {
        if (TutorialState == TutorialSteps.HeightDialog)
        {
            SwicthTutorial(TutorialSteps.HeightDialog);
        }
    }

    internal void GameController_onPlayerView()
    {
        // The first steps are dialogs on a fresh start: they come up at once.
        if (TutorialState < TutorialSteps.Feeding)
        {
            nextTutorialDelay = 0f;
        }

        ActivateNextTutorial(TutorialState);
        EnableCompleteTutorialButtons(TutorialState);
    }

    /// <summary>Gives back the button of a finished meal while the feeding step runs.</summary>
    internal void EnableButtons()
    {
        if (TutorialState != TutorialSteps.Feeding)
        {
            return;
        }

        var entry = Entry(TutorialSteps.Feeding);
        SetInteractable(entry.currentButton, true);
        SetActive(entry.hand, true);
    }

    internal void ActivateNextTutorial(int id)
    {
        FunctionTimer.Create(() => ShowStep(id), nextTutorialDelay);
        switch (id)
        {
            case TutorialSteps.Feeding:
                ChangeButtonsSatate(true);
                break;
            case TutorialSteps.Fight:
                SetActive(timerDialog, true);
                break;
            case TutorialSteps.LevelComplete:
                SetActive(timerDialog, false);
                break;
            case TutorialSteps.PanelSwitch:
                SetActive(upgradeDialog, true);
                break;
            case TutorialSteps.HeightDialog:
                SetActive(_heightDialog, true);
                break;
        }
    }

    /// <summary>The steps already passed keep nothing on screen and their buttons usable.</summary>
    internal void EnableCompleteTutorialButtons(int count)
    {
        var passed = Math.Min(count, tutorialData.Length);
        for (var i = 0; i < passed; i++)
        {
            var entry = tutorialData[i];
            SetActive(entry.hand, false);
            SetActive(entry.tutorial, false);
            SetInteractable(entry.currentButton, true);
        }

        if (TutorialState > 1)
        {
            ChangeButtonsSatate(true);
        }
    }

    internal void DeactivateAllButton()
    {
        foreach (var entry in tutorialData)
        {
            SetActive(entry.hand, false);
            SetActive(entry.tutorial, false);
            SetInteractable(entry.currentButton, false);
        }

        ChangeButtonsSatate(false);
    }

    internal void ChangeButtonsSatate(bool active)
    {
        foreach (var button in buttons)
        {
            SetActive(button, active);
        }
    }

    /// <summary>A scene that ends while the first fight is set up or running sends the player back to the arena step.</summary>
    internal static void CheckForRollBack()
    {
        if (TutorialState is TutorialSteps.Fight or TutorialSteps.LevelComplete)
        {
            TutorialState = TutorialSteps.Arena;
        }
    }

    protected override void Start()
    {
        if (TutorialRunning != 0)
        {
            return;
        }

        instance = this;
        DeactivateAllButton();
        GameController.onPlayerView += GameController_onPlayerView;
        if (playerEvents != null)
        {
            playerEvents.onEatStart += CountMeal;
            playerEvents.onEatComplete += EnableButtons;
        }

        if (upgrades != null)
        {
            upgrades.onFoodUnlocked += CompleteFoodUnlock;
        }

        SetInteractable(arenaBackButton, TutorialState > LastStepWithoutArenaBack);
    }

    /// <summary>
    /// Rolls an interrupted fight back and lets go. The state events outlive the scene; a scene
    /// without a game controller (a test's, say) would otherwise leave this tutorial listening.
    /// </summary>
    protected override void OnDestroy()
    {
        CheckForRollBack();
        GameController.onPlayerView -= GameController_onPlayerView;
        if (playerEvents is not null)
        {
            playerEvents.onEatStart -= CountMeal;
            playerEvents.onEatComplete -= EnableButtons;
        }

        if (upgrades is not null)
        {
            upgrades.onFoodUnlocked -= CompleteFoodUnlock;
        }

        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private void CountMeal(float healthAfterMeal, float eatTime)
    {
        if (IsWaitingAt(TutorialSteps.Feeding))
        {
            CountEatTaps();
        }
    }

    private void CompleteFoodUnlock()
    {
        if (IsWaitingAt(TutorialSteps.FoodUnlock))
        {
            SwicthTutorial(TutorialSteps.FoodUnlock);
        }
    }

    private static void SetActive(GameObject? target, bool active)
    {
        if (target != null)
        {
            target.SetActive(active);
        }
    }

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button != null)
        {
            button.Interactable = interactable;
        }
    }

    /// <summary>The entry of step <paramref name="id"/>; a step without one has nothing to show.</summary>
    private TutorialEntry Entry(int id) => id >= 0 && id < tutorialData.Length ? tutorialData[id] : default;

    private void ShowStep(int id)
    {
        // A manager taken out of its scene early leaves its waiting step unshown.
        if (IsDestroyed)
        {
            return;
        }

        if (id >= tutorialData.Length)
        {
            Log.Info(AllTutesAreDone);
            TutorialRunning = 1;
            return;
        }

        var entry = Entry(id);
        SetActive(entry.hand, true);
        SetActive(entry.tutorial, true);
        SetInteractable(entry.currentButton, true);
    }
}
