/*
 * Holds the compiled game assembly to a fixed folder order, and proves that the checker behind
 * that test sees what it should. The proof runs the same checker on this test assembly, where
 * small planted types break the order of a two-folder table in known ways. Tests on the planted
 * types share one lazily built report and look in it for expected records, for the absence of
 * false reports and for the layout of the message. A further test reorders the game's own table to
 * show that a real reference is then reported.
 */
using System;
using System.Linq;
using Emberling.Game.Content;
using Emberling.Game.Tests.Architecture.Planted;
using Emberling.Game.Tests.Architecture.Planted.Lower;
using Emberling.Game.Tests.Architecture.Planted.Unlisted;
using Emberling.Game.Tests.Architecture.Planted.Upper;
using Xunit;

namespace Emberling.Game.Tests.Architecture;

public class FolderDirectionTests
{
    private const string GameNamespace = "Emberling.Game";

    // The game's folders, top first: a folder may use only the folders below it.
    private static readonly string[] Directions =
    [
        "scenes", "ui", "flow", "fight", "dragons", "character", "economy", "services", "state", "progress", "content", "util",
    ];

    /// <summary>
    /// The checker takes a file path, so one known game type serves to find the compiled assembly
    /// that holds it.
    /// </summary>
    private static readonly string GameAssembly = typeof(GameContent).Assembly.Location;

    private const string PlantedNamespace = "Emberling.Game.Tests.Architecture.Planted";

    /// <summary>
    /// Top first, as in the game's table: upper may use lower, and a reference from lower to upper
    /// is the wrong way.
    /// </summary>
    private static readonly string[] PlantedDirections = ["upper", "lower"];

    /// <summary>
    /// The check runs when a test first asks for the value, and later tests reuse that report. It
    /// reads the whole test assembly, so types outside the planted namespace, such as this test
    /// class, turn up as misplaced.
    /// </summary>
    private static readonly Lazy<FolderDirectionReport> Planted = new(
        () => FolderDirectionChecker.Check(typeof(FolderDirectionTests).Assembly.Location, PlantedNamespace, PlantedDirections));

    [Fact]
    public void EveryGameTypeLivesInAFolderOfTheTableAndUsesOnlyTheFoldersBelowIt()
    {
        var report = FolderDirectionChecker.Check(GameAssembly, GameNamespace, Directions);

        // The message is built even when the check passes, since arguments are evaluated before
        // the call.
        Assert.True(report.KeepsTheDirections, report.Describe());
    }

    [Fact]
    public void ATableWithContentAboveScenesReportsTheSceneReadingTheContentAsAWrongWayReference()
    {
        // Moves "content" from just above "util" to the very top and leaves the other folders in
        // their order, so the scene's use of GameContent now points upwards.
        var contentAboveScenes = Directions.Where(folder => folder != "content").Prepend("content").ToArray();

        var report = FolderDirectionChecker.Check(GameAssembly, GameNamespace, contentAboveScenes);

        // Records compare by value, so a new instance with the same four strings matches the
        // reported one.
        Assert.Contains(
            new WrongWayReference("scenes", "content", "Emberling.Game.Scenes.GameScene", "Emberling.Game.Content.GameContent"),
            report.WrongWayReferences);
        // The top folder has no folder above it, so nothing it uses can be the wrong way.
        Assert.DoesNotContain(report.WrongWayReferences, reference => reference.UserFolder == "content");
        var message = report.Describe();
        Assert.Contains("  scenes -> content (", message, StringComparison.Ordinal);
        Assert.Contains("    Emberling.Game.Scenes.GameScene uses Emberling.Game.Content.GameContent", message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row pairs a planted lower type with the upper type it must be reported as using. A new
    /// way of mentioning a type needs a planted type and a row here.
    /// </summary>
    public static TheoryData<Type, Type> PlantedWrongWayReferences => new()
    {
        { typeof(LowerByBaseType), typeof(UpperBase) },
        { typeof(LowerByInterface), typeof(IUpperContract) },
        { typeof(LowerByField), typeof(UpperRecord) },
        { typeof(LowerByParameter), typeof(UpperRecord) },
        { typeof(LowerByReturnType), typeof(UpperRecord) },
        { typeof(LowerByLocalVariable), typeof(UpperRecord) },
        { typeof(LowerByGenericArgumentInABody), typeof(UpperRecord) },
        { typeof(LowerByGenericMethodArgument), typeof(UpperRecord) },
        { typeof(LowerByStaticCall), typeof(UpperTools) },
        { typeof(LowerByStaticField), typeof(UpperTools) },
        { typeof(LowerByTypeTest), typeof(UpperRecord) },
        { typeof(LowerByTypeToken), typeof(UpperRecord) },
        { typeof(LowerByCatchClause), typeof(UpperFailure) },
        { typeof(LowerByLambda), typeof(UpperTools) },
        { typeof(LowerByIterator), typeof(UpperTools) },
        { typeof(LowerByNestedType.Inner), typeof(UpperTools) },
        { typeof(LowerByNestedUpperType), typeof(UpperRecord.Part) },
        { typeof(LowerByConstraint<>), typeof(UpperBase) },
        { typeof(LowerByAttribute), typeof(UpperMarkAttribute) },
        { typeof(LowerByAttributeTypeArgument), typeof(UpperRecord) },
    };

    [Theory]
    [MemberData(nameof(PlantedWrongWayReferences))]
    public void APlantedWrongWayReferenceIsReportedWithBothTypes(Type user, Type used)
    {
        // Reflection's FullName joins nested types with '+' and keeps the arity suffix of a
        // generic type, the same form that TypeReferenceReader.FullName builds from metadata.
        var expected = new WrongWayReference("lower", "upper", user.FullName!, used.FullName!);

        Assert.Contains(expected, Planted.Value.WrongWayReferences);
    }

    [Fact]
    public void OnlyTheWrongWayIsReportedAndCompilerMadeTypesAreShownAsTheirOwners()
    {
        var references = Planted.Value.WrongWayReferences;

        Assert.All(references, reference => Assert.Equal(("lower", "upper"), (reference.UserFolder, reference.UsedFolder)));
        Assert.DoesNotContain(references, reference => reference.UserType == typeof(LowerUsesLower).FullName);
        // The compiler puts the captured lambda and the iterator into nested types with '<' in
        // their names. Such a name in the report would mean that a reference was not credited to
        // the type that declares the code.
        Assert.DoesNotContain(references, reference => reference.UserType.Contains('<', StringComparison.Ordinal));
    }

    /// <summary>
    /// One row for each way to be misplaced: directly in the root namespace, in a folder the table
    /// lacks, and outside the root namespace. The folder appears in lower case in the reason,
    /// though the namespace says Unlisted.
    /// </summary>
    public static TheoryData<Type, string> PlantedMisplacedTypes => new()
    {
        { typeof(PlantedAtRoot), $"the root namespace {PlantedNamespace} is no folder" },
        { typeof(UnlistedFolderType), "folder 'unlisted' is not in the table" },
        { typeof(FolderDirectionTests), $"outside {PlantedNamespace}" },
    };

    [Theory]
    [MemberData(nameof(PlantedMisplacedTypes))]
    public void ATypeOutsideTheTablesFoldersIsReportedWithItsReasonAndNoneOfItsReferences(Type type, string reason)
    {
        var report = Planted.Value;

        Assert.Contains(new MisplacedType(type.FullName!, type.Namespace!, reason), report.MisplacedTypes);
        // PlantedAtRoot gives this line its weight: it does mention UpperRecord, yet it has no
        // folder from which a direction could be judged.
        Assert.DoesNotContain(report.WrongWayReferences, reference => reference.UserType == type.FullName);
        Assert.False(report.KeepsTheDirections);
    }

    [Fact]
    public void TheMessageGroupsReferencesByFolderPairAndSortsTheTypesInEach()
    {
        var message = Planted.Value.Describe();

        var references = Planted.Value.WrongWayReferences;
        // With two folders there is one possible wrong-way pair, so that group's count must equal
        // the count of all references.
        Assert.Contains($"  lower -> upper ({references.Count}):", message, StringComparison.Ordinal);
        var lines = message.Split('\n').Select(line => line.TrimEnd('\r'))
            .Where(line => line.StartsWith("    Emberling.Game.Tests.Architecture.Planted.Lower.", StringComparison.Ordinal))
            .ToList();
        Assert.Equal(references.Count, lines.Count);
        // Sorting whole lines agrees with sorting by user and then by used type, because the space
        // after the user's name sorts before any character that could continue it:
        // "LowerByAttribute uses" comes before "LowerByAttributeTypeArgument uses".
        Assert.Equal(lines.Order(StringComparer.Ordinal), lines);
        Assert.Contains($"    {typeof(LowerByNestedType.Inner).FullName} uses {typeof(UpperTools).FullName}", lines);
    }
}
