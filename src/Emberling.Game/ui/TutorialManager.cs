using System;
using Emberling.Engine.Core;
using Emberling.Engine.UI;
using Emberling.Game.Dragons;
using Emberling.Game.Economy;
using Emberling.Game.Progress;
using Emberling.Game.Services;
using Emberling.Game.State;
using Emberling.Game.Util;

namespace Emberling.Game.UI;

/// <summary>
/// Leads a first-time player through the steps of <see cref="entries"/>: each step shows its
/// hand and panel and makes its button usable, and advances only when the game reports the action
/// the step asks for. The step is saved at every advance, so the tutorial goes on where it stopped;
/// once the last step is passed it is marked finished and every later scene leaves it idle.
/// </summary>
public class TutorialManager : Component
{
    /// <summary>The running tutorial of the current scene; none once the tutorial is finished or its scene is gone.</summary>
    public static TutorialManager? instance;

    /// <summary>One entry per step, in step order; its length is the number of steps.</summary>
    public TutorialEntry[] entries = Array.Empty<TutorialEntry>();

    public Button? arenaBackButton;

    /// <summary>Shown while the fight-start step is active.</summary>
    public GameObject? timerDialog;

    /// <summary>Shown when the panel step is activated.</summary>
    public GameObject? upgradeDialog;

    /// <summary>Shown when the height step is activated.</summary>
    public GameObject? heightDialog;

    /// <summary>Further controls, hidden until the feeding step.</summary>
    public GameObject[] furtherControls = Array.Empty<GameObject>();

    public Button? eatButton;

    /// <summary>Meals counted in the feeding step, in this scene only.</summary>
    public int mealsCounted;

    public int mealsToFeed = 5;

    /// <summary>Seconds between a step's activation and the appearance of its hand, panel and button.</summary>
    public float stepDelay = 1f;

    public int totalTutorialPlay;

    internal const string AllStepsDone = LogLines.AllTutorialsDone;

    /// <summary>Steps up to this one keep the arena's back button locked, so the first fight is not left.</summary>
    private const int LastStepWithoutArenaBack = 5;

    /// <summary>The player's hub, whose meals count in the feeding step and whose meal ends bring the step's button back.</summary>
    public PlayerEvents? playerEvents;

    /// <summary>The shop, whose food unlock completes its step.</summary>
    public UpgradeManager? upgrades;

    /// <summary>1 once every step is passed (the name notwithstanding, non-zero means finished).</summary>
    public static int Finished
    {
        get => StoredValues.TutorialManagerTutorialRunning.Get();
        set => StoredValues.TutorialManagerTutorialRunning.Set(value);
    }

    /// <summary>The current step, from 0.</summary>
    public static int CurrentStep => SavedStep;

    private static int SavedStep
    {
        get => StoredValues.TutorialManagerTutorialState.Get();
        set => StoredValues.TutorialManagerTutorialState.Set(value);
    }

    /// <summary>True while this is the scene's running tutorial, unfinished and at <paramref name="id"/>: what every caller checks before it calls in.</summary>
    public bool IsWaitingAt(int id) => Finished == 0 && ReferenceEquals(instance, this) && SavedStep == id;

    /// <summary>Completes step <paramref name="id"/> if it is the current step; otherwise does nothing.</summary>
    public void CompleteStep(int id)
    {
        // Past the last entry there is no step left to complete.
        if (id != SavedStep || id >= entries.Length)
        {
            return;
        }

        var entry = Entry(id);
        SetActive(entry.hand, false);
        SetActive(entry.tutorial, false);
        SavedStep = id + 1;
        ActivateNextTutorial(id + 1);
    }

    /// <summary>Counts one meal of the feeding step: the step's button waits for the meal to end, and enough meals complete the step.</summary>
    public void CountMeal()
    {
        if (SavedStep != TutorialSteps.Feeding)
        {
            return;
        }

        var entry = Entry(TutorialSteps.Feeding);
        SetInteractable(entry.currentButton, false);
        SetActive(entry.hand, false);
        mealsCounted++;
        if (mealsCounted >= mealsToFeed)
        {
            CompleteStep(TutorialSteps.Feeding);
        }
    }

    /// <summary>Completes the height step; bound to the last dialog's button.</summary>
    public void DisableHeightDialog()
    {
        if (SavedStep == TutorialSteps.HeightDialog)
        {
            CompleteStep(TutorialSteps.HeightDialog);
        }
    }

    internal void OnPlayerView()
    {
        // The first steps are dialogs on a fresh start: they come up at once.
        if (SavedStep < TutorialSteps.Feeding)
        {
            stepDelay = 0f;
        }

        ActivateNextTutorial(SavedStep);
        EnableCompleteTutorialButtons(SavedStep);
    }

    /// <summary>Gives back the button of a finished meal while the feeding step runs.</summary>
    internal void EnableButtons()
    {
        if (SavedStep != TutorialSteps.Feeding)
        {
            return;
        }

        var entry = Entry(TutorialSteps.Feeding);
        SetInteractable(entry.currentButton, true);
        SetActive(entry.hand, true);
    }

    internal void ActivateNextTutorial(int id)
    {
        FunctionTimer.Create(() => ShowStep(id), stepDelay);
        switch (id)
        {
            case TutorialSteps.Feeding:
                ShowFurtherControls(true);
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
                SetActive(heightDialog, true);
                break;
        }
    }

    /// <summary>The steps already passed keep nothing on screen and their buttons usable.</summary>
    internal void EnableCompleteTutorialButtons(int count)
    {
        var passed = Math.Min(count, entries.Length);
        for (var i = 0; i < passed; i++)
        {
            var entry = entries[i];
            SetActive(entry.hand, false);
            SetActive(entry.tutorial, false);
            SetInteractable(entry.currentButton, true);
        }

        if (SavedStep > 1)
        {
            ShowFurtherControls(true);
        }
    }

    internal void DeactivateAllButton()
    {
        foreach (var entry in entries)
        {
            SetActive(entry.hand, false);
            SetActive(entry.tutorial, false);
            SetInteractable(entry.currentButton, false);
        }

        ShowFurtherControls(false);
    }

    internal void ShowFurtherControls(bool active)
    {
        foreach (var button in furtherControls)
        {
            SetActive(button, active);
        }
    }

    /// <summary>A scene that ends while the first fight is set up or running sends the player back to the arena step.</summary>
    internal static void CheckForRollBack()
    {
        if (SavedStep is TutorialSteps.Fight or TutorialSteps.LevelComplete)
        {
            SavedStep = TutorialSteps.Arena;
        }
    }

    protected override void Start()
    {
        if (Finished != 0)
        {
            return;
        }

        instance = this;
        DeactivateAllButton();
        GameController.PlayerViewEntered += OnPlayerView;
        if (playerEvents != null)
        {
            playerEvents.MealStarted += OnMealStarted;
            playerEvents.MealEnded += EnableButtons;
        }

        if (upgrades != null)
        {
            upgrades.FoodUnlocked += CompleteFoodUnlock;
        }

        SetInteractable(arenaBackButton, SavedStep > LastStepWithoutArenaBack);
    }

    /// <summary>
    /// Rolls an interrupted fight back and lets go. The state events outlive the scene; a scene
    /// without a game controller (a test's, say) would otherwise leave this tutorial listening.
    /// </summary>
    protected override void OnDestroy()
    {
        CheckForRollBack();
        GameController.PlayerViewEntered -= OnPlayerView;
        if (playerEvents is not null)
        {
            playerEvents.MealStarted -= OnMealStarted;
            playerEvents.MealEnded -= EnableButtons;
        }

        if (upgrades is not null)
        {
            upgrades.FoodUnlocked -= CompleteFoodUnlock;
        }

        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private void OnMealStarted(float healthAfterMeal, float eatTime)
    {
        if (IsWaitingAt(TutorialSteps.Feeding))
        {
            CountMeal();
        }
    }

    private void CompleteFoodUnlock()
    {
        if (IsWaitingAt(TutorialSteps.FoodUnlock))
        {
            CompleteStep(TutorialSteps.FoodUnlock);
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
    private TutorialEntry Entry(int id) => id >= 0 && id < entries.Length ? entries[id] : default;

    private void ShowStep(int id)
    {
        // A manager taken out of its scene early leaves its waiting step unshown.
        if (IsDestroyed)
        {
            return;
        }

        if (id >= entries.Length)
        {
            Log.Info(AllStepsDone);
            Finished = 1;
            return;
        }

        var entry = Entry(id);
        SetActive(entry.hand, true);
        SetActive(entry.tutorial, true);
        SetInteractable(entry.currentButton, true);
    }
}
