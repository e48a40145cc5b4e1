/*
 * Passes each read and write of one float straight to the persistent store, keeping no copy, under
 * the keys given at construction.
 */
using Emberling.Engine.Store;

namespace Emberling.Game.Progress;

/// <summary>A stored 32-bit float.</summary>
public sealed class StoredFloat : StoredValue
{
    internal StoredFloat(string owner, string property, bool isStatic, string key)
        : this(owner, property, isStatic, key, key)
    {
    }

    /// <summary>
    /// When the two keys differ, Get does not read the entry that Set writes.
    /// </summary>
    internal StoredFloat(string owner, string property, bool isStatic, string readKey, string writeKey)
        : base(owner, property, isStatic, readKey, writeKey)
    {
    }

    public override StoredType Type => StoredType.Float;

    public float Get() => PersistentStore.GetFloat(ReadKey);

    public void Set(float value) => PersistentStore.SetFloat(WriteKey, value);
}
