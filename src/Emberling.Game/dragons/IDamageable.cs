namespace Emberling.Game.Dragons;

/// <summary>Whatever a fire ball can hit. The one that is hit decides what the hit costs; the value passed is not used.</summary>
public interface IDamageable
{
    void Death();

    void TakeDamage(float damage);
}
