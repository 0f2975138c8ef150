using Cupful.Platform;
using Cupful.Game;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Tools;

/// <summary>
/// The clothes shop: one tab per wear slot and a NEW tab. Items are unlocked by progress (level reached,
/// login days) or bought early with coins; every unlocked item is registered with the cloth registry, and
/// choosing one dresses the preview character and the playable one, and is kept for the next start. The NEW tab lists, once per level,
/// what the level just finished unlocked.
/// </summary>
public class ShopManager : PersistentSingleton<ShopManager>
{
    /// <summary>One item of a tab.</summary>
    [Serializable]
    public class ShopItem
    {
        public Cloth? Cloth;
        public Sprite? Icon;
        public int MinLevel;
        public int DayReward;
        public int Price;
        public int Order;
        public ShopItemUI? ShopItemUi;

        public string Id => Cloth?.Id ?? "";

        /// <summary>Open to wear: unlocked by progress, or bought early with coins.</summary>
        public bool Unlocked => IsUnlocked(Id, MinLevel, DayReward);

        /// <summary>Unlocked once the level is above <see cref="MinLevel"/> and, for a day reward, the day count has reached it.</summary>
        public bool UnlockedByProgress => UnlocksByProgress(MinLevel, DayReward);

        /// <summary>Coins can buy the item now: it is still locked and has a price.</summary>
        public bool ForSale => Price > 0 && !Unlocked && Cloth != null;

        /// <summary>The unlock rule of every item: the progress rule, or a purchase with coins.</summary>
        public static bool IsUnlocked(string id, int minLevel, int dayReward) => UnlocksByProgress(minLevel, dayReward) || ClothPurchases.IsBought(id);

        public static bool UnlocksByProgress(int minLevel, int dayReward)
        {
            var data = DataManager.Instance;
            data.LoadData();
            return minLevel < data.Level && (dayReward == 0 || dayReward <= data.DayCount);
        }
    }

    /// <summary>One tab: a slot, its button and page, its counter and items.</summary>
    [Serializable]
    public class ShopTab
    {
        public BodyPart BodyPart;
        public Image? Button;
        public SceneObject? TabContent;
        public TextLabel? TabText;
        public List<ShopItem>? ShopItems;
        public Sprite? FrameSprite;
        public SceneObject? ClothContainer;
    }

    /// <summary>Preference key, followed by a level number, set to 1 once the NEW tab has shown that level's items.</summary>
    public const string ClothesUnlockedKey = "ClothesUnlocked_";

    public PlayerClothManager? PlayerClothManager;
    public PlayerClothManager? ShopPlayerClothManager;
    public List<ShopTab> _shopTabs = new();
    public ShopItemUI? _shopItemUI;
    public List<Cloth>? _cpiCloths;
    public Color _tabColor = Color.White;
    public Color _tabFocusColor = Color.White;
    public Sprite? LockFrameSprite;
    public Sprite? NewFrameSprite;
    public SceneObject? NewTabContent;
    public TextLabel? NewTabText;
    /// <summary>Says how a tapped locked item unlocks and sells it for coins.</summary>
    public LockedItemCard? LockedCard;

    /// <summary>Builds missing item lists and cells, registers unlocked items, redraws every cell and counter.</summary>
    public void CheckCloths()
    {
        if (_cpiCloths is { Count: > 0 })
            foreach (var c in _cpiCloths) ClothManager.Instance.AddCloth(c);
        DataManager.Instance.LoadData();

        foreach (var tab in _shopTabs)
        {
            if ((tab.ShopItems == null || tab.ShopItems.Count == 0) && tab.ClothContainer != null)
                tab.ShopItems = BuildItems(tab.ClothContainer);
            var items = tab.ShopItems ?? new List<ShopItem>();
            foreach (var item in InDisplayOrder(items))
            {
                var cloth = item.Cloth;
                if (cloth == null) continue;
                cloth.Init();
                if (item.Unlocked)
                {
                    cloth.IsUnlocked = true;
                    ClothManager.Instance.AddCloth(cloth);
                }
                if (item.ShopItemUi != null) item.ShopItemUi.SetItem(item, tab.FrameSprite);
                else if (FirstTabOf(cloth.BodyPart) is { } home && CellParentOf(home.TabContent) is { } parent && _shopItemUI != null)
                {
                    var cell = Engine.Instantiate(_shopItemUI, parent);
                    cell.SceneObject.SetActive(true);
                    cell.SetItem(item, tab.FrameSprite);
                    item.ShopItemUi = cell;
                }
            }
            if (tab.TabText != null) tab.TabText.Text = CounterText(items);
        }
    }

    /// <summary>The tab counter: unlocked items, then " &lt;#6f89a6&gt;/ ", then all items.</summary>
    public static string CounterText(List<ShopItem> items)
    {
        int unlocked = 0;
        foreach (var i in items)
            if (i.Unlocked) unlocked++;
        return $"{unlocked} <#6f89a6>/ {items.Count}";
    }

    private static List<ShopItem> BuildItems(SceneObject container)
    {
        var items = new List<ShopItem>();
        for (int i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i);
            var cloth = child.GetComponent<Cloth>();
            if (cloth == null) continue;
            items.Add(new ShopItem { Cloth = cloth, Order = 10 * i, Icon = Resources.LoadSprite("Icons/" + child.Name) });
        }
        return items;
    }

    /// <summary>Day rewards first, then by day, level and order; ties keep their list order.</summary>
    public static List<ShopItem> InDisplayOrder(List<ShopItem> items)
    {
        var indexed = new List<(ShopItem item, int index)>(items.Count);
        for (int i = 0; i < items.Count; i++) indexed.Add((items[i], i));
        indexed.Sort(static (a, b) =>
        {
            int c = (a.item.DayReward == 0).CompareTo(b.item.DayReward == 0);
            if (c == 0) c = a.item.DayReward.CompareTo(b.item.DayReward);
            if (c == 0) c = a.item.MinLevel.CompareTo(b.item.MinLevel);
            if (c == 0) c = a.item.Order.CompareTo(b.item.Order);
            return c != 0 ? c : a.index.CompareTo(b.index);
        });
        var ordered = new List<ShopItem>(items.Count);
        foreach (var (item, _) in indexed) ordered.Add(item);
        return ordered;
    }

    private ShopTab? FirstTabOf(BodyPart part)
    {
        foreach (var t in _shopTabs)
            if (t.BodyPart == part) return t;
        return null;
    }

    /// <summary>Where a page's cells go: its third child's first child.</summary>
    private static SceneObject? CellParentOf(SceneObject? page) =>
        page != null && page.ChildCount > 2 && page.GetChild(2).ChildCount > 0 ? page.GetChild(2).GetChild(0) : null;

    /// <summary>Focuses the tab of slot <paramref name="index"/>, or the NEW tab for -1.</summary>
    public void TabClick(int index)
    {
        NewTabContent?.SetActive(index == -1);
        foreach (var tab in _shopTabs)
        {
            bool focused = (int)tab.BodyPart == index;
            if (tab.Button != null)
            {
                tab.Button.Color = focused ? _tabFocusColor : _tabColor;
                if (tab.Button.SceneObject.ChildCount > 0) tab.Button.SceneObject.GetChild(0).SetActive(focused);
            }
            tab.TabContent?.SetActive(focused);
        }
    }

    /// <summary>Dresses the playable character (when set) and the preview character with the item, and keeps the outfit.</summary>
    public void SetItemSelected(ShopItem shopItem)
    {
        var c = shopItem.Cloth;
        if (c == null) return;
        for (var slot = BodyPart.Hat; slot <= BodyPart.Special; slot++)
            if (c.BodyPart == slot || (c.RemoveBodyParts?.Contains(slot) ?? false)) SetItemsUnSelected(slot);
        PlayerClothManager?.WearCloth(c, true);
        ShopPlayerClothManager?.WearCloth(c, true);
        if (ShopPlayerClothManager != null) KeptOutfit.Keep(ShopPlayerClothManager);
    }

    /// <summary>The slot is being emptied or refilled: the focus markers of its cells go.</summary>
    public void SetItemsUnSelected(BodyPart bodyPart)
    {
        foreach (var tab in _shopTabs)
        {
            if (tab.ShopItems == null) continue;
            foreach (var item in tab.ShopItems)
                if (item.Cloth != null && item.Cloth.BodyPart == bodyPart) item.ShopItemUi?.SetUnSelected();
        }
    }

    /// <summary>Fills and focuses the NEW tab with what the level just finished unlocked, once per level; true when it did.</summary>
    public bool CheckRewards()
    {
        if (CellParentOf(NewTabContent) is { } parent)
            foreach (var child in parent.Children) child.SetActive(false);

        var data = DataManager.Instance;
        data.LoadData();
        var collected = new List<ShopItem>();
        foreach (var tab in _shopTabs)
        {
            if (tab.ShopItems == null) continue;
            foreach (var item in tab.ShopItems)
                if (item.MinLevel != 0 && item.MinLevel + 1 == data.Level) collected.Add(item);
        }
        if (collected.Count == 0) return false;

        var key = ClothesUnlockedKey + collected[0].MinLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Preferences.GetInt(key) == 1) return false;

        if (CellParentOf(NewTabContent) is { } cellParent && _shopItemUI != null)
            foreach (var item in collected)
            {
                var cell = Engine.Instantiate(_shopItemUI, cellParent);
                cell.SceneObject.SetActive(true);
                cell.SetItem(item, NewFrameSprite);
            }
        if (NewTabText != null) NewTabText.Text = collected.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        TabClick(-1);
        Preferences.SetInt(key, 1);
        Preferences.Save();
        return true;
    }

    /// <summary>How many items of all tabs are unlocked now.</summary>
    public int UnlockedCount()
    {
        int n = 0;
        foreach (var tab in _shopTabs)
            if (tab.ShopItems != null)
                foreach (var item in tab.ShopItems)
                    if (item.Unlocked) n++;
        return n;
    }

    /// <summary>True when some item of some tab unlocks after <paramref name="level"/>.</summary>
    public bool CheckIfRewardExists(int level)
    {
        foreach (var tab in _shopTabs)
        {
            if (tab.ShopItems == null) continue;
            foreach (var item in tab.ShopItems)
                if (item.MinLevel == level) return true;
        }
        return false;
    }
}
