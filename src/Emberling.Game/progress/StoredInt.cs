using Emberling.Engine.Store;

namespace Emberling.Game.Progress;

/// <summary>A stored 32-bit integer; yes/no values are stored as 1 and 0.</summary>
public sealed class StoredInt : StoredValue
{
    internal StoredInt(string owner, string property, bool isStatic, string key)
        : base(owner, property, isStatic, key, key)
    {
    }

    public override StoredType Type => StoredType.Int;

    public int Get() => PersistentStore.GetInt(ReadKey);

    public void Set(int value) => PersistentStore.SetInt(WriteKey, value);
}
