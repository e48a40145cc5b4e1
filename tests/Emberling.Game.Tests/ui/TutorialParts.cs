using Emberling.Engine.Core;
using Emberling.Engine.UI;
using Emberling.Game.UI;

namespace Emberling.Game.Tests.UI;

/// <summary>A tutorial of nine steps, each with a panel, a hand and a button of its own, and the objects it shows and hides.</summary>
internal sealed class TutorialParts
{
    public const int Steps = 9;

    public TutorialManager Tutorial { get; private init; } = null!;

    public GameObject[] Panels { get; } = new GameObject[Steps];

    public GameObject[] Hands { get; } = new GameObject[Steps];

    public Button[] StepButtons { get; } = new Button[Steps];

    public Button ArenaBack { get; private init; } = null!;

    public GameObject TimerDialog { get; private init; } = null!;

    public GameObject UpgradeDialog { get; private init; } = null!;

    public GameObject HeightDialog { get; private init; } = null!;

    /// <summary>The further controls that stay hidden until the feeding step.</summary>
    public GameObject[] Extras { get; private init; } = null!;

    /// <summary>Builds it into the scene being made, or the running one. The dialogs start hidden, everything else shown and usable, as a scene lays it out.</summary>
    public static TutorialParts Build()
    {
        var parts = new TutorialParts
        {
            Tutorial = new GameObject("Tutorial").AddComponent<TutorialManager>(),
            ArenaBack = Button("ArenaBack"),
            TimerDialog = new GameObject("TimerDialog"),
            UpgradeDialog = new GameObject("UpgradeDialog"),
            HeightDialog = new GameObject("HeightDialog"),
            Extras = new[] { new GameObject("Settings"), new GameObject("Shop") },
        };
        // The dialogs come up only when their step asks for them.
        parts.TimerDialog.SetActive(false);
        parts.UpgradeDialog.SetActive(false);
        parts.HeightDialog.SetActive(false);
        var entries = new TutorialEntry[Steps];
        for (var i = 0; i < Steps; i++)
        {
            parts.Panels[i] = new GameObject($"Panel{i}");
            parts.Hands[i] = new GameObject($"Hand{i}");
            parts.StepButtons[i] = Button($"Button{i}");
            entries[i] = new TutorialEntry(parts.Panels[i], parts.Hands[i], parts.StepButtons[i]);
        }

        var tutorial = parts.Tutorial;
        tutorial.entries = entries;
        tutorial.arenaBackButton = parts.ArenaBack;
        tutorial.timerDialog = parts.TimerDialog;
        tutorial.upgradeDialog = parts.UpgradeDialog;
        tutorial.heightDialog = parts.HeightDialog;
        tutorial.furtherControls = parts.Extras;
        return parts;
    }

    /// <summary>True when exactly step <paramref name="step"/> shows its hand and panel.</summary>
    public bool Shows(int step) => Hands[step].ActiveSelf && Panels[step].ActiveSelf;

    private static Button Button(string name) => new GameObject(name).AddComponent<Button>();
}
