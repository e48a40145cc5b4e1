using System.Reflection;
using System.Reflection.Metadata;

namespace Emberling.Game.Tests.Architecture;

/// <summary>
/// Lets a custom attribute's arguments be decoded so that a <c>typeof(...)</c> argument, which the
/// blob holds as a type name rather than a token, is seen too. Decoding only needs to know which
/// argument is a <see cref="System.Type"/> and how wide each enum is.
/// </summary>
internal sealed class AttributeArgumentTypeProvider : ICustomAttributeTypeProvider<AttributeArgumentType>
{
    public AttributeArgumentType GetPrimitiveType(PrimitiveTypeCode typeCode) => new(typeCode, IsSystemType: false);

    public AttributeArgumentType GetSystemType() => new(PrimitiveTypeCode.Object, IsSystemType: true);

    public bool IsSystemType(AttributeArgumentType type) => type.IsSystemType;

    public AttributeArgumentType GetSZArrayType(AttributeArgumentType elementType) => new(PrimitiveTypeCode.Object, IsSystemType: false);

    public PrimitiveTypeCode GetUnderlyingEnumType(AttributeArgumentType type) => type.Code;

    /// <summary>An attribute's signature names a type of this assembly only when it is an enum of it.</summary>
    public AttributeArgumentType GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        => new(UnderlyingEnumType(reader, handle), IsSystemType: false);

    /// <summary>
    /// An enum of another assembly cannot be opened from here; every enum the game's attributes
    /// take is an int, the compiler's default.
    /// </summary>
    public AttributeArgumentType GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind)
    {
        var reference = reader.GetTypeReference(handle);
        var isSystemType = reader.StringComparer.Equals(reference.Namespace, "System")
            && reader.StringComparer.Equals(reference.Name, "Type");
        return new(PrimitiveTypeCode.Int32, isSystemType);
    }

    /// <summary>Names a <c>typeof</c> argument's type, or the enum type of an argument boxed as an object (taken as an int, as above).</summary>
    public AttributeArgumentType GetTypeFromSerializedName(string name) => new(PrimitiveTypeCode.Int32, IsSystemType: false, name);

    private static PrimitiveTypeCode UnderlyingEnumType(MetadataReader reader, TypeDefinitionHandle handle)
    {
        foreach (var fieldHandle in reader.GetTypeDefinition(handle).GetFields())
        {
            var field = reader.GetFieldDefinition(fieldHandle);
            if ((field.Attributes & FieldAttributes.Static) != 0)
                continue;

            // An enum's one instance field holds its value; its signature is a primitive, and
            // primitive signature codes are the primitive type codes.
            var signature = reader.GetBlobReader(field.Signature);
            signature.ReadSignatureHeader();
            return (PrimitiveTypeCode)signature.ReadSignatureTypeCode();
        }

        return PrimitiveTypeCode.Int32;
    }
}
