using System;
using Emberling.Game.Progress;

namespace Emberling.Game.Economy;

/// <summary>
/// One of the shop's stat purchases written down as data, so that every stat is bought by the same
/// steps in the same order. Each member reads the shop it is handed rather than one it holds, so a
/// single description serves the shop of every scene.
/// </summary>
/// <param name="Value">Where the shop keeps the stat.</param>
/// <param name="Price">Where the shop keeps the price of the next purchase.</param>
/// <param name="PriceStep">What each purchase adds to the price.</param>
/// <param name="ValueStep">What each purchase adds to the value: below zero for a time that falls.</param>
/// <param name="HasReachedLimit">Whether a value has reached the stat's limit as stored.</param>
/// <param name="SettlesAt">Where the value is set once it reached the limit; none keeps the value it reached.</param>
/// <param name="LimitReached">The stored flag that keeps the stat at its limit across launches.</param>
/// <param name="Announce">Tells the game the new value and the new price after a purchase.</param>
internal sealed record StatUpgrade(
    StatUpgrade.Slot Value,
    StatUpgrade.Slot Price,
    Func<UpgradeManager, float> PriceStep,
    Func<UpgradeManager, float> ValueStep,
    Func<float, bool> HasReachedLimit,
    Func<float>? SettlesAt,
    StoredInt LimitReached,
    Action<UpgradeManager, float, float> Announce)
{
    /// <summary>A number the shop keeps, to read and to write in place.</summary>
    public delegate ref float Slot(UpgradeManager shop);
}
