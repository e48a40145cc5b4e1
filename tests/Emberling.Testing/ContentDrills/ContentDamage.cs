namespace Emberling.Testing.ContentDrills;

/// <summary>One byte of one content file replaced by another.</summary>
/// <param name="File">The content file's name, such as foods.json.</param>
/// <param name="Offset">Where in the file the byte stands.</param>
/// <param name="Was">The byte the file ships with there.</param>
/// <param name="Now">The byte put in its place, never the same.</param>
public sealed record ContentDamage(string File, int Offset, byte Was, byte Now)
{
    public override string ToString() => $"{File} byte {Offset}: 0x{Was:X2} -> 0x{Now:X2}";
}
