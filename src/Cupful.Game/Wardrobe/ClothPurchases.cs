using Cupful.Platform;
using Velliq.Scripts.Managers;

/// <summary>
/// Clothes bought early with coins, one preference each ("ClothBought_" + id = 1). A purchase marks the
/// item and saves the preferences before the coins are taken and saved: a kill between the two writes
/// leaves the player the item rather than the coins gone for nothing.
/// </summary>
public static class ClothPurchases
{
    public const string PpkBought = "ClothBought_";

    public static bool IsBought(string id) => id.Length > 0 && Preferences.GetInt(PpkBought + id) == 1;

    /// <summary>Buys a locked item that has a price when the balance covers it; false and nothing changed otherwise.</summary>
    public static bool TryBuy(ShopManager.ShopItem item)
    {
        if (!item.ForSale) return false;
        var data = DataManager.Instance;
        data.LoadData();
        if (data.Coins < item.Price) return false;
        Preferences.SetInt(PpkBought + item.Id, 1);
        if (!Preferences.Save())
        {
            Preferences.DeleteKey(PpkBought + item.Id);
            Log.Warning($"Shop: {item.Id} could not be bought, the preferences could not be written");
            return false;
        }
        if (data.TrySpendCoins(item.Price)) return true;
        Preferences.DeleteKey(PpkBought + item.Id);
        Preferences.Save();
        return false;
    }
}
