namespace Emberling.Engine.Store;

/// <summary>
/// One saved value as the file holds it: numbers (ints, and floats as their bit pattern) as a
/// long, texts as a string.
/// </summary>
internal readonly record struct StoreEntry(string Key, ValueKind Kind, object Value)
{
    internal long Checksum => EntryChecksum.Of(Key, Kind, Value);

    /// <summary>
    /// Reads a row's kind and value as SQLite returned them. A value whose SQLite type does not
    /// fit its kind is damage (a flipped type byte in the record, say) and yields null.
    /// </summary>
    internal static StoreEntry? FromRow(string key, long kind, object value) => (kind, value) switch
    {
        ((long)ValueKind.Int or (long)ValueKind.Float, long number) when FitsInt(number) =>
            new StoreEntry(key, (ValueKind)kind, number),
        ((long)ValueKind.Text, string text) => new StoreEntry(key, ValueKind.Text, text),
        _ => null,
    };

    private static bool FitsInt(long number) => number is >= int.MinValue and <= int.MaxValue;
}
