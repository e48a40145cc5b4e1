namespace Emberling.Engine.Store;

/// <summary>Whether a save file passes the start's checks, and what is wrong with it when it does not, in one line.</summary>
public sealed record StoreCheck(bool Passed, string Problem);
