namespace Emberling.Engine.Store;

/// <summary>Whether a file on disk can serve as a store, and if not, why not in words for the log.</summary>
internal readonly record struct StoreFileVerdict(bool IsUsable, string Problem)
{
    public static StoreFileVerdict Usable => new(true, string.Empty);

    public static StoreFileVerdict Broken(string problem) => new(false, problem);
}
