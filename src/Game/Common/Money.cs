namespace Wildfang.Game.Common;

/// <summary>Arithmetic on the money balance that never wraps around.</summary>
public static class Money
{
    /// <summary><paramref name="balance"/> + <paramref name="amount"/>, held inside the 32-bit range.</summary>
    public static int Add(int balance, int amount)
    {
        long sum = (long)balance + amount;
        if (sum > int.MaxValue) return int.MaxValue;
        if (sum < int.MinValue) return int.MinValue;
        return (int)sum;
    }
}
