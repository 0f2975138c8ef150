using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// Opens and closes the shop page. Opening refreshes the shop and, when the last level won unlocked
/// clothes not shown yet, fills and focuses the NEW tab; otherwise the tab last looked at stays.
/// </summary>
public sealed class ShopScreen : Component
{
    public SceneObject? Page;
    public int FirstTab;

    [NonSerialized] private bool _focusedOnce;

    public bool IsOpen => Page != null && Page.ActiveSelf;

    public void Open()
    {
        if (Page == null) return;
        Page.SetActive(true);
        BackKey.Add(this, BackKey.OverlayLayer, Back); // Esc closes the shop, after any popup over it
        var shop = ShopManager.Instance;
        shop.CheckCloths();
        if (!shop.CheckRewards() && !_focusedOnce) shop.TabClick(FirstTab);
        _focusedOnce = true;
    }

    public void Close()
    {
        Page?.SetActive(false);
        BackKey.Remove(this);
    }

    private bool Back()
    {
        if (!IsOpen) return false;
        Close();
        return true;
    }

    /// <summary>Opens the shop of the run: the screen on the surviving <see cref="ShopManager"/>'s canvas.</summary>
    public static void OpenTheShop() => ShopManager.Instance.GetComponent<ShopScreen>()?.Open();

    protected override void OnDestroyed() => BackKey.Remove(this);
}
