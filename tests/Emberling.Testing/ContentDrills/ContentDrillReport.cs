using System.Collections.Generic;

namespace Emberling.Testing.ContentDrills;

/// <summary>What the program did with the damaged content files of one drill.</summary>
/// <param name="Runs">Program runs, one a damaged file.</param>
/// <param name="Crashes">
/// Runs that ended any other way than a one-line refusal or a clean run: another exit code, more
/// or other error lines than one naming the file, a hook that failed in play, or a hang.
/// </param>
/// <param name="Refusals">Runs that ended at start with exit code 2 and one error line naming a content file: the damaged one, or one whose reference to it the damage broke.</param>
/// <param name="ChangedValuesAccepted">
/// Runs that played with a value the damage changed: a letter of a text, a digit of a number still
/// inside its rules. No rule can tell such a byte from an author's edit, so these are counted, not failed.
/// </param>
/// <param name="NothingChanged">Runs that played with every value as shipped: the damage changed only the spacing between values.</param>
/// <param name="Problems">The crashes, each with its damage and what the program said.</param>
/// <param name="ChangedExamples">A few of the accepted changes, to show what they are.</param>
public sealed record ContentDrillReport(
    int Runs,
    int Crashes,
    int Refusals,
    int ChangedValuesAccepted,
    int NothingChanged,
    IReadOnlyList<string> Problems,
    IReadOnlyList<string> ChangedExamples);
