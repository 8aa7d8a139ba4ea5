using System.Globalization;
using Wildfang.Engine.Core;
using Wildfang.Engine.Storage;
using Wildfang.Engine.UI;
using Wildfang.Game.Common;

namespace Wildfang.Game.Frontend;

/// <summary>
/// Shows the player's money on a label: the balance followed by "$", rebuilt only when the balance changes.
/// A negative stored balance shows as 0.
/// </summary>
public sealed class MoneyLabel : Component
{
    public Label? label;

    int shown = -1;

    /// <summary>The balance as the screens use it: never below 0.</summary>
    public static int Balance() => Math.Max(0, Settings.GetInt(Keys.TotalEarning));

    /// <summary>Amount + "$", as the shop writes it.</summary>
    public static string Format(int amount) => amount.ToString(CultureInfo.InvariantCulture) + "$";

    protected override void onFrame() => Refresh(label, ref shown);

    /// <summary>Writes the balance into <paramref name="target"/> when it differs from <paramref name="last"/>.</summary>
    public static void Refresh(Label? target, ref int last)
    {
        if (target == null) return;
        int money = Balance();
        if (money == last) return;
        last = money;
        target.text = Format(money);
    }
}
