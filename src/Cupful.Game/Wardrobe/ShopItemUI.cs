using Cupful.Platform;

/// <summary>One cell of the shop: the item's picture, a frame, a lock with its condition, and a focus marker once chosen.</summary>
public class ShopItemUI : Component
{
    public ShopManager.ShopItem? _shopItem;
    public Image? _image;
    public Image? _frameImage;
    public Image? _focusImage;
    public TextLabel? _lockText;
    public Image? _lockImage;
    public Sprite? _frameSprite;
    /// <summary>The price of a locked item that coins can buy (a coin and the number), shown only then.</summary>
    public SceneObject? _priceTag;
    public TextLabel? _priceText;

    public ShopManager.ShopItem? Item => _shopItem;

    // The cell's button taps choose it (copies of a cell get their own wiring here).
    protected override void OnCreate() => GetComponent<Button>()?.OnClick.AddListener(SetSelected);

    public void SetItem(ShopManager.ShopItem shopItem, Sprite? frameSprite)
    {
        _frameSprite = frameSprite;
        _shopItem = shopItem;
        if (_image != null)
        {
            _image.Sprite = shopItem.Icon;
            _image.Alpha = shopItem.Unlocked ? 1f : 0.3f;
        }
        Refresh();
    }

    public void Refresh()
    {
        if (_shopItem == null) return;
        bool unlocked = _shopItem.Unlocked;
        _lockImage?.SceneObject.SetActive(!unlocked);
        _lockText?.SceneObject.SetActive(!unlocked);
        if (_lockText != null)
            _lockText.Text = _shopItem.DayReward > 0
                ? "Day " + _shopItem.DayReward.ToString(System.Globalization.CultureInfo.InvariantCulture)
                : "Lvl. " + _shopItem.MinLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_frameImage != null) _frameImage.Sprite = unlocked ? _frameSprite : ShopManager.Instance.LockFrameSprite;
        bool forSale = _shopItem.ForSale;
        _priceTag?.SetActive(forSale);
        if (forSale && _priceText != null) _priceText.Text = _shopItem.Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The tap: an unlocked item is chosen and marked; a locked one says how it unlocks and what it costs, and stays as it is.</summary>
    public void SetSelected()
    {
        if (_shopItem == null) return;
        if (!_shopItem.Unlocked)
        {
            ShopManager.Instance.LockedCard?.Show(_shopItem);
            return;
        }
        ShopManager.Instance.SetItemSelected(_shopItem);
        _focusImage?.SceneObject.SetActive(true);
    }

    public void SetUnSelected() => _focusImage?.SceneObject.SetActive(false);

    /// <summary>Whether the focus marker shows.</summary>
    public bool IsFocused => _focusImage != null && _focusImage.SceneObject.ActiveSelf;
}
