namespace Emberling.Engine.Store;

/// <summary>
/// Whether a file on disk can serve as a store, and if not, why not in words for the log, and
/// whether SQLite can still be asked for what is left in it.
/// </summary>
internal readonly record struct StoreFileVerdict(bool IsUsable, string Problem, bool CanSalvage)
{
    public static StoreFileVerdict Usable => new(true, string.Empty, false);

    /// <summary>Not a database at all: nothing inside it can be read back.</summary>
    public static StoreFileVerdict Broken(string problem) => new(false, problem, false);

    /// <summary>A database with damage in it: the entries that still hold up can be saved.</summary>
    public static StoreFileVerdict Damaged(string problem) => new(false, problem, true);
}
