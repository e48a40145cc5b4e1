using System;

namespace Emberling.Engine.Store;

/// <summary>
/// The store the game reads and writes. The host opens the real one at start; until then, and in
/// tests, an in-memory store stands in.
/// </summary>
public static class PersistentStore
{
    private static IKeyValueStore current = new MemoryStore();

    public static IKeyValueStore Current => current;

    /// <summary>Makes <paramref name="store"/> the store of the game and returns the one it replaces.</summary>
    public static IKeyValueStore Use(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var previous = current;
        current = store;
        return previous;
    }

    public static int GetInt(string key, int defaultValue = 0) => current.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => current.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => current.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => current.SetInt(key, value);

    public static void SetFloat(string key, float value) => current.SetFloat(key, value);

    public static void SetString(string key, string value) => current.SetString(key, value);

    public static bool HasKey(string key) => current.HasKey(key);

    /// <summary>Changes waiting for room on the disk: while above 0 the player is told progress is not being saved.</summary>
    public static int UnsavedChanges => current.UnsavedChanges;
}
