/*
 * Holds the outcome of a folder direction check and turns it into a pass or fail answer and a
 * readable message. Describe writes a heading and the table, then passes one StringBuilder to two
 * section writers, first for misplaced types and then for wrong-way references. A section whose
 * list is empty adds no lines, so a passing report describes just the heading and the table.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Text;

namespace Emberling.Game.Tests.Architecture;

/// <summary>What the direction check found, and the message that shows it grouped and sorted for a reader.</summary>
internal sealed record FolderDirectionReport(
    string AssemblyName,
    string RootNamespace,
    IReadOnlyList<string> Table,
    IReadOnlyList<MisplacedType> MisplacedTypes,
    IReadOnlyList<WrongWayReference> WrongWayReferences)
{
    public bool KeepsTheDirections => MisplacedTypes.Count == 0 && WrongWayReferences.Count == 0;

    public string Describe()
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"{AssemblyName} must keep the folder directions (a folder uses only the folders below it):");
        text.AppendLine("  " + string.Join(" > ", Table));
        DescribeMisplacedTypes(text);
        DescribeWrongWayReferences(text);
        return text.ToString();
    }

    private void DescribeMisplacedTypes(StringBuilder text)
    {
        if (MisplacedTypes.Count == 0)
            return;
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"Namespace does not match a folder of the table ({MisplacedTypes.Count} types):");
        // The key holds both namespace and reason, so a namespace with two reasons gets two
        // headings. Those keep the order in which they first appeared, because OrderBy is stable.
        foreach (var space in MisplacedTypes.GroupBy(type => (type.Namespace, type.Reason)).OrderBy(group => group.Key.Namespace, StringComparer.Ordinal))
        {
            var shown = space.Key.Namespace.Length == 0 ? "(global namespace)" : space.Key.Namespace;
            text.AppendLine(CultureInfo.InvariantCulture, $"  {shown}: {space.Key.Reason}");
            foreach (var type in space.Select(type => type.TypeName).Order(StringComparer.Ordinal))
                text.AppendLine(CultureInfo.InvariantCulture, $"    {type}");
        }
    }

    private void DescribeWrongWayReferences(StringBuilder text)
    {
        if (WrongWayReferences.Count == 0)
            return;
        // The groups are put in a list because the heading needs their count before the first one
        // is written.
        var pairs = WrongWayReferences
            .GroupBy(reference => (reference.UserFolder, reference.UsedFolder))
            .OrderBy(pair => PlaceOf(pair.Key.UserFolder))
            .ThenBy(pair => PlaceOf(pair.Key.UsedFolder))
            .ToList();
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"Wrong-way references ({WrongWayReferences.Count} in {pairs.Count} folder pairs):");
        foreach (var pair in pairs)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"  {pair.Key.UserFolder} -> {pair.Key.UsedFolder} ({pair.Count()}):");
            var sorted = pair.OrderBy(reference => reference.UserType, StringComparer.Ordinal)
                .ThenBy(reference => reference.UsedType, StringComparer.Ordinal);
            foreach (var reference in sorted)
                text.AppendLine(CultureInfo.InvariantCulture, $"    {reference.UserType} uses {reference.UsedType}");
        }
    }

    /// <summary>
    /// Gives the number of table entries before the folder: with upper, lower, the folder "lower"
    /// gives 1. A folder missing from the table gives the table's full length and so sorts last.
    /// </summary>
    private int PlaceOf(string folder) => Table.TakeWhile(other => other != folder).Count();
}
