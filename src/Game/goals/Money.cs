namespace ShopGame;

/// <summary>
/// Money that the shop adds beside its sales (bonuses, earnings while away): it goes in through the game manager's
/// <see cref="GameManager.Cash"/>, as collected cash does, and never wraps past the largest amount.
/// </summary>
public static class Money
{
    /// <summary>a + b, held at <see cref="int.MaxValue"/> (and at <see cref="int.MinValue"/> below), as the manager's own gains are.</summary>
    public static int Sum(int a, int b) => GameManager.WithGain(a, b);

    /// <summary>Adds a positive amount to the player's money; returns what was added.</summary>
    public static int Give(GameManager manager, int amount)
    {
        if (amount <= 0) return 0;
        int before = manager.Cash;
        manager.Cash = Sum(before, amount);
        return manager.Cash - before;
    }
}
