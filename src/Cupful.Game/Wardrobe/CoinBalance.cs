using System.Globalization;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game;

/// <summary>Shows the saved coin balance; the text is written only when the balance changes.</summary>
public sealed class CoinBalance : Component
{
    public TextLabel? Text;

    [NonSerialized] private int _shown = int.MinValue;

    protected override void OnLateFrame()
    {
        int coins = DataManager.Instance.Coins;
        if (coins == _shown || Text == null) return;
        _shown = coins;
        Text.Text = coins.ToString(CultureInfo.InvariantCulture);
    }
}
