using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Emberling.Game.Tests.Architecture;

/// <summary>
/// Places every type of an assembly in its folder (the first namespace segment under the root
/// namespace, lower-cased; a nested type lives in its enclosing type's folder) and finds each type
/// that mentions a type of a folder above its own in the table, whose first folder is the top.
/// </summary>
internal sealed class FolderDirectionChecker
{
    private readonly TypeReferenceReader reader;
    private readonly string rootNamespace;
    private readonly Dictionary<string, int> placeInTable;

    private FolderDirectionChecker(TypeReferenceReader reader, string rootNamespace, IReadOnlyList<string> table)
    {
        this.reader = reader;
        this.rootNamespace = rootNamespace;
        placeInTable = table.Select((folder, place) => (folder, place)).ToDictionary(entry => entry.folder, entry => entry.place);
    }

    private MetadataReader Metadata => reader.Metadata;

    public static FolderDirectionReport Check(string assemblyPath, string rootNamespace, IReadOnlyList<string> table)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var image = new PEReader(stream);
        var checker = new FolderDirectionChecker(new TypeReferenceReader(image), rootNamespace, table);
        return new FolderDirectionReport(
            Path.GetFileNameWithoutExtension(assemblyPath), rootNamespace, table,
            checker.FindMisplacedTypes(), checker.FindWrongWayReferences());
    }

    private List<MisplacedType> FindMisplacedTypes()
    {
        var misplaced = new List<MisplacedType>();
        foreach (var handle in AuthoredTypes())
        {
            var type = Metadata.GetTypeDefinition(handle);
            var space = Metadata.GetString(type.Namespace);
            if (type.GetDeclaringType().IsNil && WhyNoFolder(space) is { } reason)
                misplaced.Add(new MisplacedType(reader.FullName(handle), space, reason));
        }

        return misplaced;
    }

    /// <summary>A type with no folder is reported once, as misplaced: its references, either way, have no place to be measured from.</summary>
    private List<WrongWayReference> FindWrongWayReferences()
    {
        var wrongWay = new HashSet<WrongWayReference>();
        foreach (var user in AuthoredTypes())
        {
            if (FolderOf(user) is not { } userFolder)
                continue;
            foreach (var used in reader.TypesMentionedBy(user))
            {
                if (IsAuthored(used) && FolderOf(used) is { } usedFolder && IsAbove(usedFolder, userFolder))
                    wrongWay.Add(new WrongWayReference(userFolder, usedFolder, ShownName(user), ShownName(used)));
            }
        }

        return [.. wrongWay];
    }

    /// <summary>
    /// Every type but the compiler's own top-level helpers (the module type, private implementation
    /// details, anonymous types, embedded attributes). Its closures and state machines stay: they
    /// are nested in the type whose code they hold.
    /// </summary>
    private IEnumerable<TypeDefinitionHandle> AuthoredTypes() => Metadata.TypeDefinitions.Where(IsAuthored);

    private bool IsAuthored(TypeDefinitionHandle handle)
    {
        var outermost = Metadata.GetTypeDefinition(Outermost(handle));
        return !Metadata.GetString(outermost.Name).StartsWith('<') && !IsCompilerGenerated(outermost);
    }

    private bool IsCompilerGenerated(TypeDefinition type)
    {
        foreach (var handle in type.GetCustomAttributes())
        {
            var constructor = Metadata.GetCustomAttribute(handle).Constructor;
            if (constructor.Kind != HandleKind.MemberReference)
                continue;
            var parent = Metadata.GetMemberReference((MemberReferenceHandle)constructor).Parent;
            if (parent.Kind == HandleKind.TypeReference
                && Metadata.StringComparer.Equals(Metadata.GetTypeReference((TypeReferenceHandle)parent).Name, "CompilerGeneratedAttribute"))
                return true;
        }

        return false;
    }

    private TypeDefinitionHandle Outermost(TypeDefinitionHandle handle)
    {
        var enclosing = Metadata.GetTypeDefinition(handle).GetDeclaringType();
        return enclosing.IsNil ? handle : Outermost(enclosing);
    }

    /// <summary>A closure or state machine is shown as the type whose code the compiler moved into it.</summary>
    private string ShownName(TypeDefinitionHandle handle)
    {
        var type = Metadata.GetTypeDefinition(handle);
        var enclosing = type.GetDeclaringType();
        return !enclosing.IsNil && Metadata.GetString(type.Name).StartsWith('<')
            ? ShownName(enclosing)
            : reader.FullName(handle);
    }

    private string? FolderOf(TypeDefinitionHandle handle)
    {
        var space = Metadata.GetString(Metadata.GetTypeDefinition(Outermost(handle)).Namespace);
        return WhyNoFolder(space) is null ? FirstSegmentUnderRoot(space) : null;
    }

    private string? WhyNoFolder(string space)
    {
        if (space == rootNamespace)
            return $"the root namespace {rootNamespace} is no folder";
        if (!space.StartsWith(rootNamespace + ".", StringComparison.Ordinal))
            return $"outside {rootNamespace}";
        var folder = FirstSegmentUnderRoot(space);
        return placeInTable.ContainsKey(folder) ? null : $"folder '{folder}' is not in the table";
    }

    private string FirstSegmentUnderRoot(string space)
        => space[(rootNamespace.Length + 1)..].Split('.')[0].ToLowerInvariant();

    private bool IsAbove(string folder, string other) => placeInTable[folder] < placeInTable[other];
}
