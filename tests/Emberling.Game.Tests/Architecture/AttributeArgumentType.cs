using System.Reflection.Metadata;

namespace Emberling.Game.Tests.Architecture;

/// <summary>
/// What decoding an attribute argument needs to know of its type: its width, and whether it is
/// <see cref="System.Type"/>. A <c>typeof</c> argument's value is one of these too, carrying the
/// serialized name of the type it names.
/// </summary>
internal readonly record struct AttributeArgumentType(PrimitiveTypeCode Code, bool IsSystemType, string? SerializedName = null);
