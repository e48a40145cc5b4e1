using System;
using System.IO;

namespace Emberling.Testing.StoreDrills;

/// <summary>
/// A save as a kill leaves it, taken from a store that is still open, once its writer thread has
/// written what was handed to it (<see cref="Emberling.Engine.Store.IKeyValueStore.FinishWriting"/>):
/// SQLite's writes are in the files the moment they return (its index, <c>-shm</c>, is a shared
/// mapping of its file), and a killed process leaves nothing else behind, so a copy of the files
/// now is what the next start would find if the game were killed now. Unlike a real kill it lands
/// between two commits, every time.
/// </summary>
public static class KilledSave
{
    /// <summary>Copies every file of <paramref name="liveDirectory"/> into <paramref name="into"/>, made when missing.</summary>
    public static void CopyFiles(string liveDirectory, string into)
    {
        ArgumentNullException.ThrowIfNull(liveDirectory);
        Directory.CreateDirectory(into);
        foreach (var file in Directory.GetFiles(liveDirectory))
        {
            File.Copy(file, Path.Combine(into, Path.GetFileName(file)), overwrite: true);
        }
    }
}
