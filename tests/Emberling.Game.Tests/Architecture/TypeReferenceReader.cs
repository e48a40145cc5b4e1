/*
 * Collects the types of an assembly that one of its type definitions mentions, from declarations
 * down to IL instructions. TypesMentionedBy creates a set and passes it through the Add methods,
 * which walk the parts of the type and add what they find. Handles of varying kinds meet in
 * AddEntity, which branches on the kind and calls back into the helpers for members and
 * signatures. MentionedTypeProvider decodes the signatures and leaves out types of other
 * assemblies, while typeof arguments in attributes are matched by name against an index built in
 * the constructor.
 */
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Emberling.Game.Tests.Architecture;

/// <summary>
/// Reads, from an assembly's metadata, which of its own types a type definition mentions: its base
/// type and interfaces, generic constraints, the signatures of its fields, methods, properties and
/// events, its custom attributes (their constructors and <c>typeof</c> arguments), and, in every
/// method body, the local variables, the caught exception types and each token of the IL.
/// A nested type is read on its own; the caller decides that it counts for its enclosing type.
/// </summary>
internal sealed class TypeReferenceReader
{
    /// <summary>
    /// Kept beside the metadata because method bodies lie outside it and are fetched from the image
    /// on demand. This class does not dispose the image, so it must stay open for as long as types
    /// are being read.
    /// </summary>
    private readonly PEReader image;
    private readonly MetadataReader metadata;
    private readonly MentionedTypeProvider signatures;
    private readonly AttributeArgumentTypeProvider attributeArguments = new();
    /// <summary>
    /// Keyed by the form that FullName returns, which must stay the same as the form of serialized
    /// names in attributes, or typeof arguments would no longer be found.
    /// </summary>
    private readonly Dictionary<string, TypeDefinitionHandle> typesByFullName = new();

    public TypeReferenceReader(PEReader image)
    {
        this.image = image;
        // Must be set before the loop below, because FullName reads this field.
        metadata = image.GetMetadataReader();
        signatures = new MentionedTypeProvider(metadata);
        foreach (var handle in metadata.TypeDefinitions)
            typesByFullName[FullName(handle)] = handle;
    }

    /// <summary>
    /// Handles mean something only to the reader they came from, so callers should use this one
    /// with the handles returned here.
    /// </summary>
    public MetadataReader Metadata => metadata;

    /// <summary>The reflection-style name: namespace, then enclosing types joined by '+'.</summary>
    public string FullName(TypeDefinitionHandle handle)
    {
        // The recursion ends at the outermost type, the one whose namespace is used. Inner in
        // LowerByNestedType therefore ends in "Lower.LowerByNestedType+Inner", and a type in the
        // global namespace gets no leading dot.
        var type = metadata.GetTypeDefinition(handle);
        var name = metadata.GetString(type.Name);
        var enclosing = type.GetDeclaringType();
        if (!enclosing.IsNil)
            return FullName(enclosing) + "+" + name;
        var space = metadata.GetString(type.Namespace);
        return space.Length == 0 ? name : space + "." + name;
    }

    /// <summary>
    /// The result may contain the type itself, for instance when one of its methods calls another.
    /// No direction is judged here; the set only says what is mentioned.
    /// </summary>
    public IReadOnlySet<TypeDefinitionHandle> TypesMentionedBy(TypeDefinitionHandle handle)
    {
        var mentioned = new HashSet<TypeDefinitionHandle>();
        var type = metadata.GetTypeDefinition(handle);
        // Interfaces have no base type, and AddEntity ignores the nil handle they give.
        AddEntity(mentioned, type.BaseType);
        foreach (var implementation in type.GetInterfaceImplementations())
        {
            var interfaceImplementation = metadata.GetInterfaceImplementation(implementation);
            AddEntity(mentioned, interfaceImplementation.Interface);
            AddAttributes(mentioned, interfaceImplementation.GetCustomAttributes());
        }

        AddAttributes(mentioned, type.GetCustomAttributes());
        AddGenericParameters(mentioned, type.GetGenericParameters());
        AddFields(mentioned, type);
        AddMethods(mentioned, type);
        AddProperties(mentioned, type);
        AddEvents(mentioned, type);
        foreach (var implementation in type.GetMethodImplementations())
        {
            // An explicit implementation names the interface or base method it stands for. Only
            // that declaration is added here, because the type's own methods have been read by
            // AddMethods.
            var methodImplementation = metadata.GetMethodImplementation(implementation);
            AddEntity(mentioned, methodImplementation.MethodDeclaration);
        }

        return mentioned;
    }

    private void AddFields(HashSet<TypeDefinitionHandle> mentioned, TypeDefinition type)
    {
        foreach (var handle in type.GetFields())
        {
            var field = metadata.GetFieldDefinition(handle);
            mentioned.UnionWith(field.DecodeSignature(signatures, genericContext: null));
            AddAttributes(mentioned, field.GetCustomAttributes());
        }
    }

    private void AddMethods(HashSet<TypeDefinitionHandle> mentioned, TypeDefinition type)
    {
        foreach (var handle in type.GetMethods())
        {
            var method = metadata.GetMethodDefinition(handle);
            AddSignature(mentioned, method.DecodeSignature(signatures, genericContext: null));
            AddAttributes(mentioned, method.GetCustomAttributes());
            AddGenericParameters(mentioned, method.GetGenericParameters());
            foreach (var parameter in method.GetParameters())
                AddAttributes(mentioned, metadata.GetParameter(parameter).GetCustomAttributes());
            // An address of zero marks a method without IL in this image, such as an abstract or
            // interface method, and there is no body to fetch for it.
            if (method.RelativeVirtualAddress != 0)
                AddBody(mentioned, image.GetMethodBody(method.RelativeVirtualAddress));
        }
    }

    private void AddBody(HashSet<TypeDefinitionHandle> mentioned, MethodBodyBlock body)
    {
        // A body without local variables has no local signature.
        if (!body.LocalSignature.IsNil)
            AddEntity(mentioned, body.LocalSignature);
        // Only a typed catch has a type here. Finally and fault regions give a nil handle, which
        // AddEntity skips; the type tested in a catch with a filter shows up among the IL tokens
        // instead.
        foreach (var region in body.ExceptionRegions)
            AddEntity(mentioned, region.CatchType);
        foreach (var token in MethodBodyTokens.Read(body))
            AddEntity(mentioned, token);
    }

    private void AddProperties(HashSet<TypeDefinitionHandle> mentioned, TypeDefinition type)
    {
        foreach (var handle in type.GetProperties())
        {
            var property = metadata.GetPropertyDefinition(handle);
            // A property's signature has the shape of a method's: the property type is the return
            // type, and an indexer's arguments are the parameters.
            AddSignature(mentioned, property.DecodeSignature(signatures, genericContext: null));
            AddAttributes(mentioned, property.GetCustomAttributes());
        }
    }

    private void AddEvents(HashSet<TypeDefinitionHandle> mentioned, TypeDefinition type)
    {
        foreach (var handle in type.GetEvents())
        {
            var definition = metadata.GetEventDefinition(handle);
            // An event stores its delegate type as a handle and not as a signature, so it goes
            // through AddEntity, which also covers a generic delegate such as EventHandler<T>.
            AddEntity(mentioned, definition.Type);
            AddAttributes(mentioned, definition.GetCustomAttributes());
        }
    }

    private void AddGenericParameters(HashSet<TypeDefinitionHandle> mentioned, GenericParameterHandleCollection parameters)
    {
        foreach (var handle in parameters)
        {
            var parameter = metadata.GetGenericParameter(handle);
            AddAttributes(mentioned, parameter.GetCustomAttributes());
            // The constraint may be a definition, a reference or a generic instantiation. For
            // LowerByConstraint it is UpperBase, which no other part of that type names.
            foreach (var constraint in parameter.GetConstraints())
                AddEntity(mentioned, metadata.GetGenericParameterConstraint(constraint).Type);
        }
    }

    private void AddAttributes(HashSet<TypeDefinitionHandle> mentioned, CustomAttributeHandleCollection attributes)
    {
        foreach (var handle in attributes)
        {
            var attribute = metadata.GetCustomAttribute(handle);
            // The metadata points to the attribute's constructor and not to its type; the type is
            // added as that constructor's owner. This is how [UpperMark] leads to
            // UpperMarkAttribute.
            AddEntity(mentioned, attribute.Constructor);
            var value = attribute.DecodeValue(attributeArguments);
            foreach (var argument in value.FixedArguments)
                AddTypeArgument(mentioned, argument);
            // Named arguments have a struct type of their own, so each is rewrapped with its type
            // and value to share the path of the fixed ones.
            foreach (var argument in value.NamedArguments)
                AddTypeArgument(mentioned, new CustomAttributeTypedArgument<AttributeArgumentType>(argument.Type, argument.Value));
        }
    }

    /// <summary>A <c>typeof</c> argument is stored as the type's serialized name, possibly assembly-qualified.</summary>
    private void AddTypeArgument(HashSet<TypeDefinitionHandle> mentioned, CustomAttributeTypedArgument<AttributeArgumentType> argument)
    {
        // An array argument holds further typed arguments, so the method calls itself to reach a
        // typeof inside an array.
        if (argument.Value is ImmutableArray<CustomAttributeTypedArgument<AttributeArgumentType>> elements)
        {
            foreach (var element in elements)
                AddTypeArgument(mentioned, element);
        }
        else if (argument.Type.IsSystemType && argument.Value is AttributeArgumentType { SerializedName: { } serializedName }
            && typesByFullName.TryGetValue(TypeNameOf(serializedName), out var named))
        {
            // Reached only for a non-null typeof whose name is in the index. A name that is not
            // found, as for a framework type, adds nothing.
            mentioned.Add(named);
        }
    }

    private static string TypeNameOf(string serializedName)
    {
        // Cuts at the first bracket or comma, whichever comes first: "Ns.A, Some.Assembly" and
        // "Ns.A[]" both become "Ns.A". For a constructed generic type, the name of the open type
        // is left.
        var end = serializedName.IndexOfAny(['[', ',']);
        return (end < 0 ? serializedName : serializedName[..end]).Trim();
    }

    private static void AddSignature(HashSet<TypeDefinitionHandle> mentioned, MethodSignature<ImmutableArray<TypeDefinitionHandle>> signature)
    {
        mentioned.UnionWith(signature.ReturnType);
        foreach (var parameter in signature.ParameterTypes)
            mentioned.UnionWith(parameter);
    }

    /// <summary>Whatever a token or handle names: a type, a member with its owner and signature, or a standalone signature.</summary>
    private void AddEntity(HashSet<TypeDefinitionHandle> mentioned, EntityHandle handle)
    {
        // Lets callers pass optional handles, such as a base type or a catch type, without testing
        // them first.
        if (handle.IsNil)
            return;
        // A kind with no case here adds nothing and raises no error, so a new source of handles
        // may need a new case.
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                mentioned.Add((TypeDefinitionHandle)handle);
                break;
            case HandleKind.TypeReference:
                // The provider ignores the raw type kind, so zero does no harm here.
                mentioned.UnionWith(signatures.GetTypeFromReference(metadata, (TypeReferenceHandle)handle, rawTypeKind: 0));
                break;
            case HandleKind.TypeSpecification:
                // Covers constructed types: for a token naming List<UpperRecord>, decoding yields
                // UpperRecord although the list belongs to another assembly.
                mentioned.UnionWith(metadata.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(signatures, genericContext: null));
                break;
            case HandleKind.FieldDefinition:
                AddFieldDefinition(mentioned, (FieldDefinitionHandle)handle);
                break;
            case HandleKind.MethodDefinition:
                AddMethodDefinition(mentioned, (MethodDefinitionHandle)handle);
                break;
            case HandleKind.MemberReference:
                AddMemberReference(mentioned, (MemberReferenceHandle)handle);
                break;
            case HandleKind.MethodSpecification:
                AddMethodSpecification(mentioned, (MethodSpecificationHandle)handle);
                break;
            case HandleKind.StandaloneSignature:
                AddStandaloneSignature(mentioned, (StandaloneSignatureHandle)handle);
                break;
        }
    }

    private void AddFieldDefinition(HashSet<TypeDefinitionHandle> mentioned, FieldDefinitionHandle handle)
    {
        // Both the owner and the field's own type count. A read of UpperTools.Total adds
        // UpperTools alone, because int names no type of this assembly.
        var field = metadata.GetFieldDefinition(handle);
        mentioned.Add(field.GetDeclaringType());
        mentioned.UnionWith(field.DecodeSignature(signatures, genericContext: null));
    }

    private void AddMethodDefinition(HashSet<TypeDefinitionHandle> mentioned, MethodDefinitionHandle handle)
    {
        // A call also counts as a mention of the return and parameter types of the called method,
        // even where the calling source never writes their names.
        var method = metadata.GetMethodDefinition(handle);
        mentioned.Add(method.GetDeclaringType());
        AddSignature(mentioned, method.DecodeSignature(signatures, genericContext: null));
    }

    private void AddMemberReference(HashSet<TypeDefinitionHandle> mentioned, MemberReferenceHandle handle)
    {
        var member = metadata.GetMemberReference(handle);
        // The parent is usually the type that owns the member. For a constructor call on
        // List<UpperRecord> it is a type specification, and it is the parent that brings in
        // UpperRecord.
        AddEntity(mentioned, member.Parent);
        // Fields and methods share this table but have different signature layouts, so the kind
        // must be checked before decoding.
        if (member.GetKind() == MemberReferenceKind.Method)
            AddSignature(mentioned, member.DecodeMethodSignature(signatures, genericContext: null));
        else
            mentioned.UnionWith(member.DecodeFieldSignature(signatures, genericContext: null));
    }

    private void AddMethodSpecification(HashSet<TypeDefinitionHandle> mentioned, MethodSpecificationHandle handle)
    {
        // A generic method call has two halves, the method and its type arguments.
        // Nothing<UpperRecord>() adds LowerByGenericMethodArgument as the owner and UpperRecord as
        // the argument; the return type T adds nothing.
        var instantiation = metadata.GetMethodSpecification(handle);
        AddEntity(mentioned, instantiation.Method);
        foreach (var argument in instantiation.DecodeSignature(signatures, genericContext: null))
            mentioned.UnionWith(argument);
    }

    private void AddStandaloneSignature(HashSet<TypeDefinitionHandle> mentioned, StandaloneSignatureHandle handle)
    {
        var signature = metadata.GetStandaloneSignature(handle);
        // Two users lead here: a body's list of local variables, and the call signature carried by
        // a calli instruction. The header tells them apart, and each needs its own decoder.
        if (signature.GetKind() == StandaloneSignatureKind.LocalVariables)
        {
            foreach (var local in signature.DecodeLocalSignature(signatures, genericContext: null))
                mentioned.UnionWith(local);
        }
        else
        {
            AddSignature(mentioned, signature.DecodeMethodSignature(signatures, genericContext: null));
        }
    }
}
