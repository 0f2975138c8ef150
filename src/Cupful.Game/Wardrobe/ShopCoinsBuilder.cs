/*
 * Builds the coin-related pieces of the shop page and hands them back already wired to the
 * components that drive them. ShopBuilder.Build adds the balance and the locked item card to the
 * page, and its CellTemplate puts a price tag into the cell that is copied for the items. All
 * three draw their coin with the shared Coin method. The price tag and the card start hidden:
 * ShopItemUI.Refresh shows the one, and a tap on a locked cell opens the other.
 */
using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>The shop's coin parts: the balance by the title, the price tag of a cell, and the card of a tapped locked item.</summary>
public static class ShopCoinsBuilder
{
    /// <summary>A round gold coin with its face.</summary>
    public static UiRect Coin(SceneObject parent, Vector2 anchor, float size, Vector2 offset)
    {
        // The rim and shadow scale with the size: a coin of 84 gets a face inset of 7.56 and a
        // shadow of 4.2. Both images ignore taps, so a coin laid over a button does not block it.
        var coin = UiParts.Rect(parent, "Coin", anchor, new Vector2(size), offset);
        coin.SceneObject.AddComponent<Image>(i => { i.Shape = ImageShape.Circle; i.Color = Palette.Gold; i.ShadowDistance = size * 0.05f; i.RaycastTarget = false; });
        UiParts.Fill(coin.SceneObject, "Face", size * 0.09f).SceneObject.AddComponent<Image>(i => { i.Sprite = RunnerSprites.CoinFace; i.Color = Palette.CoinFace; i.RaycastTarget = false; });
        return coin;
    }

    /// <summary>The balance: a white pill at the page's top left, a coin and the number.</summary>
    public static CoinBalance Balance(SceneObject page)
    {
        var pill = UiParts.Rect(page, "Balance", new Vector2(0f, 1f), new Vector2(270, 104), new Vector2(40, -55));
        pill.Pivot = new Vector2(0f, 1f);
        UiParts.Panel(pill.SceneObject, Color.White, 52f, shadow: 8f);
        Coin(pill.SceneObject, new Vector2(0f, 0.5f), 76f, new Vector2(16, 0));
        // Starts at 106, to the right of the coin, and ends at 106 + 160 = 266, just inside the
        // pill's 270. Wrapping is off, so a long number stays on one line.
        var text = UiParts.Rect(pill.SceneObject, "Amount", new Vector2(0f, 0.5f), new Vector2(160, 90), new Vector2(106, 0));
        text.Pivot = new Vector2(0f, 0.5f);
        var label = UiParts.Label(text.SceneObject, "0", 56f, Palette.Ink);
        label.Alignment = TextAlignment.Left;
        label.WordWrap = false;
        label.Shadow = false;
        return pill.SceneObject.AddComponent<CoinBalance>(b => b.Text = label);
    }

    /// <summary>A cell's price tag at its top left (hidden unless the item is for sale).</summary>
    public static (SceneObject tag, TextLabel text) PriceTag(SceneObject cell)
    {
        // Sits in the top left corner because the focus tick takes the top right.
        var tag = UiParts.Rect(cell, "Price", new Vector2(0f, 1f), new Vector2(150, 56), new Vector2(14, -14));
        tag.Pivot = new Vector2(0f, 1f);
        UiParts.Panel(tag.SceneObject, Color.White.WithAlpha(0.92f), 28f);
        Coin(tag.SceneObject, new Vector2(0f, 0.5f), 44f, new Vector2(8, 0));
        var text = UiParts.Rect(tag.SceneObject, "Amount", new Vector2(0f, 0.5f), new Vector2(84, 52), new Vector2(60, 0));
        text.Pivot = new Vector2(0f, 0.5f);
        var label = UiParts.Label(text.SceneObject, "0", 38f, Palette.Ink);
        label.Alignment = TextAlignment.Left;
        label.WordWrap = false;
        label.Shadow = false;
        // Hidden in the template, so a copy shows no price until Refresh finds its item for sale
        // and fills in the number.
        tag.SceneObject.SetActive(false);
        return (tag.SceneObject, label);
    }

    /// <summary>The card a tapped locked cell opens: name, picture, the free way to it, the price and the buy button.</summary>
    public static LockedItemCard LockedCard(SceneObject page)
    {
        var size = new Vector2(880f, 980f);
        var (popup, card) = PopupParts.Popup(page, "Locked Item", size);
        // Added before the header, which needs the card's Close method for its button.
        var locked = popup.SceneObject.AddComponent<LockedItemCard>(c => c.Popup = popup);
        PopupParts.CardHeader(card, "", locked.Close);
        // Relies on CardHeader having made a child named "Title" in the card; without it this line
        // throws.
        locked.Title = card.SceneObject.Find("Title")!.GetComponent<TextLabel>();

        var frame = UiParts.Rect(card.SceneObject, "Picture Frame", new Vector2(0.5f, 1f), new Vector2(260), new Vector2(0, -180));
        UiParts.Panel(frame.SceneObject, Palette.Soft, 60f);
        locked.Picture = UiParts.Fill(frame.SceneObject, "Picture", 20f).SceneObject.AddComponent<Image>(i => { i.RaycastTarget = false; i.CornerRadius = 0f; });
        var lockBadge = UiParts.Rect(frame.SceneObject, "Lock", new Vector2(1f, 0f), new Vector2(84), new Vector2(10, -10));
        lockBadge.SceneObject.AddComponent<Image>(i => { i.Sprite = WardrobeArt.Lock; i.RaycastTarget = false; });

        // Picture and text are measured from the card's top, the buy button and note from its
        // bottom, so a change of card height alters only the gap between them. The text is 880 -
        // 120 = 760 wide.
        var how = UiParts.Rect(card.SceneObject, "How", new Vector2(0.5f, 1f), new Vector2(size.X - 120f, 140f), new Vector2(0, -470));
        locked.HowText = UiParts.Label(how.SceneObject, "", 48f, Palette.Ink, bold: false);
        locked.HowText.Shadow = false;

        var buy = PillButton.Build(card.SceneObject, "Buy", "BUY", PillStyle.Card(Palette.Good, 62f), new Vector2(0.5f, 0f), new Vector2(520f, 140f), new Vector2(0f, 210f));
        buy.OnClick.AddListener(locked.Buy);
        locked.BuyButton = buy;
        // Takes the pill's first child as its label, both for the text and for the rectangle moved
        // below.
        locked.BuyText = buy.SceneObject.GetChild(0).GetComponent<TextLabel>();
        var label = buy.SceneObject.GetChild(0).GetComponent<UiRect>()!;
        // Makes room for the coin at the left. On a label stretched around its centre, 110 less
        // width and a shift of 40 leave 95 free on the left and 15 on the right.
        label.SizeDelta = new Vector2(-110f, -16f);
        label.AnchoredPosition = new Vector2(40f, 0f);
        Coin(buy.SceneObject, new Vector2(0f, 0.5f), 84f, new Vector2(40f, 0f));

        var note = UiParts.Rect(card.SceneObject, "Note", new Vector2(0.5f, 0f), new Vector2(size.X - 100f, 150f), new Vector2(0, 50));
        locked.Note = UiParts.Label(note.SceneObject, "", 40f, Palette.Muted, bold: false);
        locked.Note.Shadow = false;

        // Stays closed until ShopItemUI.SetSelected calls Show with a locked item.
        popup.SceneObject.SetActive(false);
        return locked;
    }
}
