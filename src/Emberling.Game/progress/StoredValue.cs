namespace Emberling.Game.Progress;

/// <summary>
/// One value of the player's progress: which property of which owner reads and writes it, under
/// which key and as which type. Reading an absent key gives the type's default (0, 0.0 or "").
/// The read and write keys are the same for every value but the tail's, whose getter has always
/// read a key that nothing writes; saved games depend on that, so it is kept.
/// </summary>
public abstract class StoredValue
{
    private protected StoredValue(string owner, string property, bool isStatic, string readKey, string writeKey)
    {
        Owner = owner;
        Property = property;
        IsStatic = isStatic;
        ReadKey = readKey;
        WriteKey = writeKey;
    }

    public string Owner { get; }

    public string Property { get; }

    /// <summary>True for a public static property; false for a private property of an owner's instance.</summary>
    public bool IsStatic { get; }

    public string ReadKey { get; }

    public string WriteKey { get; }

    public abstract StoredType Type { get; }

    public override string ToString() => $"{Owner}.{Property} ({Type}, \"{ReadKey}\")";
}
