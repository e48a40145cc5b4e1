/*
 * Reads and writes one progress value as a string in PersistentStore; Set turns null into empty
 * text, so null is never passed on.
 */
using Emberling.Engine.Store;

namespace Emberling.Game.Progress;

/// <summary>A stored text.</summary>
public sealed class StoredText : StoredValue
{
    internal StoredText(string owner, string property, bool isStatic, string key)
        : base(owner, property, isStatic, key, key)
    {
    }

    public override StoredType Type => StoredType.Text;

    public string Get() => PersistentStore.GetString(ReadKey);

    public void Set(string value) => PersistentStore.SetString(WriteKey, value ?? string.Empty);
}
