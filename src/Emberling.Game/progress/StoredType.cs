namespace Emberling.Game.Progress;

/// <summary>The type a stored value is kept as.</summary>
public enum StoredType
{
    Int,
    Float,
    Text,
}
