using System;
using System.Collections;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;

namespace Emberling.Game.Economy;

/// <summary>
/// The coin balance: kept in memory, shown on the coin label and saved after every change. Spending
/// flashes the label red for a moment. Registered with the scene's reference holder.
/// </summary>
public class CoinsManager : Component
{
    public int Coins;

    /// <summary>Shows the balance; its text in the scene is a new player's starting balance.</summary>
    public Label? coinText;

    public TweenAnimation? coinTextAnim;
    public ParticleEffect? cashParticle;
    public Vector3 targetPosition;
    public int numCompleted;

    public void CollectCoin(int value) => throw new NotImplementedException();

    /// <summary>Takes coins without looking at the balance; test it first with <see cref="CheckDebitAmount"/>.</summary>
    public void DeductCoins(int price) => throw new NotImplementedException();

    public bool CheckDebitAmount(int amount) => throw new NotImplementedException();

    public void SaveCoins() => throw new NotImplementedException();

    /// <summary>Stops every running tween without completing it, then this component's delayed routines.</summary>
    public void RestartScene() => throw new NotImplementedException();

    internal void CheckPreviousCoins() => throw new NotImplementedException();

    private IEnumerator ResetTextColor() => throw new NotImplementedException();
}
