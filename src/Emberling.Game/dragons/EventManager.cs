using System;
using Emberling.Engine.Core;
using Emberling.Game.Fight;

namespace Emberling.Game.Dragons;

/// <summary>
/// A dragon's event hub: the dragon announces through it what happens to it, without knowing who
/// listens. It holds no game state and decides nothing; raising only hands the arguments on.
/// Listeners subscribe through these events; each hub offers the raise operations its dragon uses.
/// </summary>
public abstract class EventManager : Component
{
    public abstract event Action<float, float>? onEatStart;

    public abstract event Action? onEatComplete;

    public abstract event Action<float>? onAttack;

    public abstract event Action? onAttackRecharge;

    public abstract event Action<float>? onSizeReset;

    public abstract event Action<float, float>? onPlayerUI;

    public abstract event Action<float, float>? onEnemyUI;

    public abstract event Action<float>? onPlayerDamage;

    public abstract event Action<float>? onSizeIncrease;

    public abstract event Action<float>? onEnemyDamage;

    public abstract event Action<float>? onRecieveDamage;

    public abstract event Action<float, float>? onArenaView;

    public abstract event Action<PopupType, float, Transform>? popMessage;
}
