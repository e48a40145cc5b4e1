/*
 * Answers, for a signature in an assembly's metadata, which of that assembly's own types it names.
 * The metadata library's signature decoder calls these methods from the innermost type outwards,
 * and each returns the handles gathered so far. Definitions and resolvable references supply
 * handles, primitives and generic parameters supply none, and the composite cases join or pass on
 * what their parts gave. References go through Resolve, which relies on an index of top-level
 * types built in the constructor.
 */
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Reflection.Metadata;

namespace Emberling.Game.Tests.Architecture;

/// <summary>
/// Decodes a signature blob into the type definitions of this assembly that it names, at any depth
/// (element types, generic arguments, modifiers, function pointers). Types of other assemblies and
/// generic parameters name nothing here: the folder directions concern this assembly's types only.
/// </summary>
internal sealed class MentionedTypeProvider : ISignatureTypeProvider<ImmutableArray<TypeDefinitionHandle>, object?>
{
    private readonly MetadataReader metadata;
    /// <summary>
    /// Nested types are left out because their metadata rows carry no namespace of their own, so
    /// two with the same simple name would collide here. NestedTypeNamed finds them through their
    /// enclosing type instead.
    /// </summary>
    private readonly Dictionary<(string Namespace, string Name), TypeDefinitionHandle> topLevelTypes = new();

    public MentionedTypeProvider(MetadataReader metadata)
    {
        this.metadata = metadata;
        foreach (var handle in metadata.TypeDefinitions)
        {
            var type = metadata.GetTypeDefinition(handle);
            if (type.GetDeclaringType().IsNil)
                topLevelTypes[(metadata.GetString(type.Namespace), metadata.GetString(type.Name))] = handle;
        }
    }

    public ImmutableArray<TypeDefinitionHandle> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        => [handle];

    /// <summary>
    /// An unresolved reference becomes an empty array, not a default one, so that the joining
    /// methods can still enumerate it.
    /// </summary>
    public ImmutableArray<TypeDefinitionHandle> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind)
        => Resolve(handle) is { } definition ? [definition] : [];

    /// <summary>
    /// Decodes the nested signature with this same provider, so its types are gathered by the same
    /// rules.
    /// </summary>
    public ImmutableArray<TypeDefinitionHandle> GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind)
        => reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

    /// <summary>
    /// For List&lt;UpperRecord&gt; the list type gives nothing and the argument gives UpperRecord,
    /// so the result is UpperRecord alone. Duplicates are kept; TypeReferenceReader removes them by
    /// collecting into a set.
    /// </summary>
    public ImmutableArray<TypeDefinitionHandle> GetGenericInstantiation(ImmutableArray<TypeDefinitionHandle> genericType, ImmutableArray<ImmutableArray<TypeDefinitionHandle>> typeArguments)
    {
        var mentioned = genericType.ToBuilder();
        foreach (var argument in typeArguments)
            mentioned.AddRange(argument);
        return mentioned.ToImmutable();
    }

    /// <summary>
    /// The return type takes the place of the generic type and the parameters that of its
    /// arguments, since both cases are a plain joining of lists.
    /// </summary>
    public ImmutableArray<TypeDefinitionHandle> GetFunctionPointerType(MethodSignature<ImmutableArray<TypeDefinitionHandle>> signature)
        => GetGenericInstantiation(signature.ReturnType, signature.ParameterTypes);

    public ImmutableArray<TypeDefinitionHandle> GetModifiedType(ImmutableArray<TypeDefinitionHandle> modifier, ImmutableArray<TypeDefinitionHandle> unmodifiedType, bool isRequired)
        => modifier.AddRange(unmodifiedType);

    /// <summary>
    /// Arrays, references, pointers and pinned locals are wrappers that name no further type, so
    /// the element's handles pass through unchanged.
    /// </summary>
    public ImmutableArray<TypeDefinitionHandle> GetArrayType(ImmutableArray<TypeDefinitionHandle> elementType, ArrayShape shape) => elementType;

    public ImmutableArray<TypeDefinitionHandle> GetSZArrayType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;

    public ImmutableArray<TypeDefinitionHandle> GetByReferenceType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;

    public ImmutableArray<TypeDefinitionHandle> GetPointerType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;

    public ImmutableArray<TypeDefinitionHandle> GetPinnedType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;

    public ImmutableArray<TypeDefinitionHandle> GetPrimitiveType(PrimitiveTypeCode typeCode) => [];

    /// <summary>
    /// A type parameter is not looked up in the context, which is why callers can pass null for it.
    /// The actual arguments are gathered where the instantiation is written.
    /// </summary>
    public ImmutableArray<TypeDefinitionHandle> GetGenericTypeParameter(object? genericContext, int index) => [];

    public ImmutableArray<TypeDefinitionHandle> GetGenericMethodParameter(object? genericContext, int index) => [];

    /// <summary>
    /// The compiler names this assembly's own types by definition; a reference resolves here only
    /// when its scope is this module (or a type nested in such a reference).
    /// </summary>
    public TypeDefinitionHandle? Resolve(TypeReferenceHandle handle)
    {
        var reference = metadata.GetTypeReference(handle);
        var scope = reference.ResolutionScope;
        if (scope.Kind == HandleKind.ModuleDefinition)
            return topLevelTypes.TryGetValue((metadata.GetString(reference.Namespace), metadata.GetString(reference.Name)), out var definition)
                ? definition
                : null;
        // A nested reference has its enclosing reference as scope, so the search climbs to the
        // outermost type and comes back down one name at a time: for A+B+C it resolves A, then B
        // inside A, then C inside B. A failure at any level makes the whole result null.
        if (scope.Kind == HandleKind.TypeReference && Resolve((TypeReferenceHandle)scope) is { } enclosing)
            return NestedTypeNamed(enclosing, metadata.GetString(reference.Name));
        return null;
    }

    /// <summary>
    /// Looks at direct children only, which is enough because Resolve descends one level per call.
    /// The metadata comparer checks the name without creating a string for each candidate.
    /// </summary>
    private TypeDefinitionHandle? NestedTypeNamed(TypeDefinitionHandle enclosing, string name)
    {
        foreach (var nested in metadata.GetTypeDefinition(enclosing).GetNestedTypes())
        {
            if (metadata.StringComparer.Equals(metadata.GetTypeDefinition(nested).Name, name))
                return nested;
        }

        return null;
    }
}
