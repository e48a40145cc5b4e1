namespace Emberling.Engine.Store;

/// <summary>
/// The type tag kept beside each saved value. The numbers are written to the save file, so they
/// never change meaning.
/// </summary>
internal enum ValueKind
{
    Int = 1,
    Float = 2,
    Text = 3,
}
