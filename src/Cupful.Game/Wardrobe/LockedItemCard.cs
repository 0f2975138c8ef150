using System.Globalization;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game;

/// <summary>
/// What a tapped locked cell says: the item, how it unlocks for free, and its price with a button that
/// buys it now when the balance covers it. A purchase dresses the figure in it and closes the card.
/// </summary>
public sealed class LockedItemCard : Component
{
    public PopupWindow? Popup;
    public TextLabel? Title;
    public Image? Picture;
    public TextLabel? HowText;
    public Button? BuyButton;
    public TextLabel? BuyText;
    public TextLabel? Note;

    [NonSerialized] public ShopManager.ShopItem? Item;

    public bool IsOpen => Popup != null && Popup.IsOpen;

    public void Show(ShopManager.ShopItem item)
    {
        Item = item;
        if (Title != null) Title.Text = NameOf(item.Id);
        if (Picture != null) Picture.Sprite = item.Icon;
        if (HowText != null) HowText.Text = HowItUnlocks(item.MinLevel, item.DayReward);
        Refresh();
        Popup?.Open();
    }

    public void Close() => Popup?.Close();

    /// <summary>The price on the button and whether the balance covers it.</summary>
    public void Refresh()
    {
        if (Item == null) return;
        int coins = DataManager.Instance.Coins;
        bool forSale = Item.ForSale;
        if (BuyButton != null)
        {
            BuyButton.SceneObject.SetActive(forSale);
            BuyButton.Interactable = forSale && coins >= Item.Price;
        }
        if (BuyText != null) BuyText.Text = "BUY  " + Item.Price.ToString(CultureInfo.InvariantCulture);
        if (Note != null)
            Note.Text = !forSale ? "It cannot be bought: play on to unlock it."
                : coins >= Item.Price ? $"You have {Coins(coins)}."
                : $"You have {Coins(coins)}: {(Item.Price - coins).ToString(CultureInfo.InvariantCulture)} more to go.\nCollect coins on the runner's stages!";
    }

    public void Buy()
    {
        if (Item == null) return;
        if (!ClothPurchases.TryBuy(Item)) { Refresh(); return; }
        ShopManager.Instance.CheckCloths();
        Item.ShopItemUi?.SetSelected();
        SoundManager.Instance.PlayCoinSound();
        Close();
    }

    private static string Coins(int n) => n == 1 ? "1 coin" : n.ToString(CultureInfo.InvariantCulture) + " coins";

    /// <summary>The free way to the item, in a player's words.</summary>
    public static string HowItUnlocks(int minLevel, int dayReward)
    {
        if (dayReward > 0 && minLevel > 0) return $"Free on login day {dayReward}, once level {minLevel} is finished.";
        if (dayReward > 0) return $"Free on login day {dayReward}: start the game on {dayReward} different days.";
        return $"Free once you finish level {minLevel}.";
    }

    /// <summary>"HAT_TopHat" → "Top Hat", "CAPE_Night" → "Night Cape": the id without its slot, its words apart.</summary>
    public static string NameOf(string id)
    {
        if (id.StartsWith("CAPE_", StringComparison.Ordinal)) return NameOf(id[5..]) + " Cape";
        var name = id.Contains('_') ? id[(id.IndexOf('_') + 1)..] : id;
        var words = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1])) words.Append(' ');
            words.Append(name[i]);
        }
        return words.ToString();
    }
}
