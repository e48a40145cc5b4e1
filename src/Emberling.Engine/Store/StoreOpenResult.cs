using System.Collections.Generic;

namespace Emberling.Engine.Store;

/// <summary>The store that opening a save directory produced, and what it took to get there.</summary>
public sealed class StoreOpenResult
{
    internal StoreOpenResult(
        SqliteStore store,
        StoreOpenOutcome outcome,
        IReadOnlyList<string> movedAside,
        string? restoredFrom)
    {
        Store = store;
        Outcome = outcome;
        MovedAside = movedAside;
        RestoredFrom = restoredFrom;
    }

    /// <summary>The open store; the caller owns it and disposes it.</summary>
    public SqliteStore Store { get; }

    public StoreOpenOutcome Outcome { get; }

    /// <summary>Where each unreadable file now lies, so that a player or a bug report can find it.</summary>
    public IReadOnlyList<string> MovedAside { get; }

    /// <summary>The backup the progress came back from, when it did.</summary>
    public string? RestoredFrom { get; }
}
