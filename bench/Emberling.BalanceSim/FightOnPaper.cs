namespace Emberling.BalanceSim;

/// <summary>
/// A fight worked out ahead: each side fires at once and then every recharge, each ball lands a
/// flight later, the first side out of health loses, and at the end of the time the healthier wins.
/// A timed-out fight counts as won only by <c>margin</c>: the player's thumb is slower than paper.
/// </summary>
internal static class FightOnPaper
{
    public static bool PlayerWins(Side player, Side enemy, float fightSeconds, float flightSeconds, float margin)
    {
        var playerHealth = player.Health;
        var enemyHealth = enemy.Health;
        var nextPlayerHit = flightSeconds;
        var nextEnemyHit = flightSeconds;
        while (true)
        {
            var playerFirst = nextPlayerHit <= nextEnemyHit;
            var at = playerFirst ? nextPlayerHit : nextEnemyHit;
            if (at > fightSeconds)
            {
                return playerHealth > enemyHealth + margin;
            }

            if (playerFirst)
            {
                enemyHealth -= player.Damage;
                nextPlayerHit += player.Recharge;
                if (enemyHealth <= 0f)
                {
                    return true;
                }
            }
            else
            {
                playerHealth -= enemy.Damage;
                nextEnemyHit += enemy.Recharge;
                if (playerHealth <= 0f)
                {
                    return false;
                }
            }
        }
    }

    /// <summary>One dragon as the screens show it: its strength, its attack, and seconds between shots.</summary>
    internal readonly record struct Side(float Health, float Damage, float Recharge);
}
