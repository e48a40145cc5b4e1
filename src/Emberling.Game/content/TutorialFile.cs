using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Text.Json;

namespace Emberling.Game.Content;

/// <summary>
/// Reads <c>tutorial.json</c>: the tutorial's nine steps in their order, each named, each with a
/// bubble text of at most <see cref="LongestText"/> characters on one line (two lines in its bubble at
/// the reference size), a control to point at, and a dialog text for exactly the steps that show one.
/// </summary>
public static class TutorialFile
{
    public const string FileName = "tutorial.json";

    /// <summary>What two lines of a speech bubble hold at the reference size.</summary>
    public const int LongestText = 90;

    /// <summary>The steps by name, in the order the game plays them; the game's code completes each.</summary>
    public static IReadOnlyList<string> StepNames { get; } = ["welcome", "naming", "feeding", "toTheArena", "fight", "winning", "shop", "nextFood", "height"];

    /// <summary>The steps that come with a dialog of their own: the fight's countdown and the shop's upgrades.</summary>
    private static readonly HashSet<string> StepsWithDialog = new(StringComparer.Ordinal) { "fight", "shop" };

    public static IReadOnlyList<TutorialStep> Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Array)
        {
            throw new ContentException(FileName, entry: null, field: null, "must be a list of the tutorial's steps");
        }

        var elements = root.EnumerateArray().ToList();
        if (elements.Count != StepNames.Count)
        {
            throw new ContentException(FileName, entry: null, field: null, Invariant($"must list the {StepNames.Count} steps in order ({string.Join(", ", StepNames)}); it lists {elements.Count}"));
        }

        var steps = new TutorialStep[elements.Count];
        for (var index = 0; index < elements.Count; index++)
        {
            steps[index] = ReadStep(elements[index], index);
        }

        return Array.AsReadOnly(steps);
    }

    private static TutorialStep ReadStep(JsonElement element, int index)
    {
        var expected = StepNames[index];
        var entry = ContentEntry.Of(FileName, expected, element);
        var name = entry.Text("step");
        if (!string.Equals(name, expected, StringComparison.Ordinal))
        {
            throw entry.Fail("step", Invariant($"must be '{expected}': step {index + 1} of the tutorial is {expected}"));
        }

        var text = BubbleText(entry, "text");
        var target = entry.Text("pointsAt");
        if (!TutorialTargets.All.Contains(target, StringComparer.Ordinal))
        {
            throw entry.Fail("pointsAt", Invariant($"'{target}' is not a control the tutorial can point at ({string.Join(", ", TutorialTargets.All)})"));
        }

        string? dialog = null;
        var hasDialog = entry.Has("dialog");
        if (StepsWithDialog.Contains(expected))
        {
            dialog = hasDialog ? BubbleText(entry, "dialog") : throw entry.Fail("dialog", "is missing: this step explains itself in a dialog");
        }
        else if (hasDialog)
        {
            throw entry.Fail("dialog", "is not shown in this step; only the fight and the shop steps have a dialog");
        }

        entry.RejectUnknownFields();
        return new TutorialStep(expected, text, target, dialog);
    }

    private static string BubbleText(ContentEntry entry, string field)
    {
        var text = entry.Text(field);
        if (text.Contains('\n', StringComparison.Ordinal) || text.Contains('\r', StringComparison.Ordinal))
        {
            throw entry.Fail(field, "must be one line; the bubble wraps it");
        }

        if (text.Length > LongestText)
        {
            throw entry.Fail(field, Invariant($"must be at most {LongestText} characters, two lines in its bubble; it has {text.Length}"));
        }

        return text;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
