/*
 * Assembles the clothes shop in code and hands back its ShopScreen. Build makes the two figures
 * first, because the preview picture, the ShopManager and the item lists take objects from them;
 * the page, the manager, the tabs and the coin parts follow. Tab taps go to ShopManager.TabClick,
 * and item cells appear only when its CheckCloths or CheckRewards copies the template made by
 * CellTemplate. ShopManager finds focus markers and cell grids by child index, so the order in
 * which TabButton and Page add children must be kept.
 */
using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// The shop: its own canvas holding the <see cref="ShopManager"/>, which survives reloads with the shop
/// page, the turning preview figure and the playable (home) figure under it. The page: a title and a
/// close button, the preview stage, a row of tabs (NEW first, then one per slot) and one page per tab
/// whose cells sit in a scrolling grid (page child 2, its child 0).
/// </summary>
public static class ShopBuilder
{
    public static readonly Color Backdrop = Color.FromHex("#f4ecff");
    /// <summary>
    /// Resting colour of a tab. New buttons start with it, and ShopManager gets it with
    /// TabFocusColor because TabClick repaints the slot buttons on each change of tab.
    /// </summary>
    public static readonly Color TabColor = Color.FromHex("#ffffff");
    public static readonly Color TabFocusColor = Color.FromHex("#ffd84f");
    public static readonly Color Muted = Color.FromHex("#6f89a6");

    /// <summary>
    /// Left to right order of the slot tabs; entry i lands at row index i + 1 because NEW takes 0.
    /// Name a slot only once: ShopManager.FirstTabOf puts new cells on the first tab with that
    /// slot.
    /// </summary>
    private static readonly (BodyPart slot, string label)[] Tabs =
    [
        (BodyPart.Hat, "Hats"), (BodyPart.Face, "Faces"), (BodyPart.Body, "Tops"), (BodyPart.Cape, "Capes"),
        (BodyPart.Legs, "Legs"), (BodyPart.Feet, "Shoes"), (BodyPart.Special, "Suits"),
    ];

    /// <summary>Where the playable figure stands (far from the board; it is drawn only through its picture).</summary>
    public static readonly Vector3 HomeFigureAt = new(-60f, 0f, 0f);
    /// <summary>
    /// Used twice, to place the preview figure and to centre the bounds its picture is fitted to,
    /// so both move together. It lies 10 units from HomeFigureAt along x; the figures share the
    /// Preview layer, so only distance separates them.
    /// </summary>
    public static readonly Vector3 PreviewAt = new(-70f, 0f, 0f);

    /// <summary>
    /// Returns with the page closed and the hat tab chosen. The figures hang under the shop object,
    /// not under the page, so hiding the page leaves them active.
    /// </summary>
    public static ShopScreen Build()
    {
        // The manager sits on the canvas itself, so that a reloaded scene's copy takes its whole canvas away.
        // A reloaded scene's copy goes at once in favour of the shop that stayed: it needs no dressing (nor its log lines).
        bool first = Engine.FindFirst<ShopManager>() == null;
        // The search above must run before this build adds its own ShopManager further down, or it
        // would find that one and the first shop would stay undressed.
        var managerObject = new SceneObject("Shop");
        managerObject.AddComponent<Canvas>(c => c.SortingOrder = 20);

        var preview = Figure(managerObject, "Shop Preview", PreviewAt, wave: false, dress: first);
        preview.AddComponent<Velliq.Scripts.Helpers.AutoRotater>(a => a.RotationSpeed = new Vector3(0, 40f, 0));
        var home = Figure(managerObject, "Player", HomeFigureAt, wave: true, dress: first);
        home.AddComponent<Velliq.Scripts.Characters.Character>(c => { c.CharacterName = "Pip"; c.CharColor = Color.FromHex("#f6c9a4"); });

        var page = UiParts.Fill(managerObject, "Shop Page").SceneObject;
        page.AddComponent<Modal>();
        UiParts.Panel(UiParts.Fill(page, "Backdrop").SceneObject, Backdrop, 0f, blocksTaps: true);

        var title = UiParts.Rect(page, "Title", new Vector2(0.5f, 1f), new Vector2(600, 130), new Vector2(0, -40));
        UiParts.Label(title.SceneObject, "SHOP", 96f, Palette.Ink);
        var screen = managerObject.AddComponent<ShopScreen>(s => { s.Page = page; s.FirstTab = (int)BodyPart.Hat; });
        // The screen is added to the manager object before this call, since the button needs its
        // Close method as a listener.
        CloseButton(page, screen);

        var stage = UiParts.Rect(page, "Preview Stage", new Vector2(0.5f, 1f), new Vector2(620, 620), new Vector2(0, -175));
        // No drop shadow: under a circle it reads as a stray grey dash below the stage.
        var disc = UiParts.Panel(stage.SceneObject, Color.FromHex("#ffffff").WithAlpha(0.85f), 0f);
        disc.Shape = ImageShape.Circle;
        var pedestal = UiParts.Rect(stage.SceneObject, "Pedestal", new Vector2(0.5f, 0f), new Vector2(360, 70), new Vector2(0, 70));
        UiParts.Panel(pedestal.SceneObject, Color.FromHex("#e3d6fb"), 35f).Shape = ImageShape.Circle;
        var view = UiParts.Fill(stage.SceneObject, "Preview", -10f).SceneObject.AddComponent<ObjectView>(v =>
        {
            v.Target = preview;
            v.ViewRotation = Rotation.Euler(8f, 0f, 0f);
            v.Padding = 0.02f;
            v.RaycastTarget = false;
            // Framed for the tallest outfit, not for the clothes worn at the first picture: a hat put on later stays whole.
            v.FittedBounds = OutfitFrame.Around(PreviewAt);
        });

        var shop = managerObject.AddComponent<ShopManager>(s =>
        {
            // Choosing an item dresses both figures through these two managers. The items come
            // from the preview's wardrobe, and the playable figure wears its own item with the
            // same id.
            s.ShopPlayerClothManager = preview.GetComponent<PlayerClothManager>();
            s.PlayerClothManager = home.GetComponent<PlayerClothManager>();
            s._shopItemUI = CellTemplate();
            s._tabColor = TabColor;
            s._tabFocusColor = TabFocusColor;
            s.LockFrameSprite = WardrobeArt.LockFrame;
            s.NewFrameSprite = WardrobeArt.NewFrame;
        });

        // The tab row: NEW, then the slots.
        var row = UiParts.Rect(page, "Tabs", new Vector2(0.5f, 1f), new Vector2(1040, 120), new Vector2(0, -835));
        // Eight equal shares for NEW and the seven slots: 1040 / 8 = 130 each. Another entry in
        // Tabs narrows them all.
        float width = 1040f / (Tabs.Length + 1);
        // No slot tab answers to -1, so TabClick(-1) unfocuses them all and shows NewTabContent.
        var newButton = TabButton(row.SceneObject, "NEW", 0, width, () => shop.TabClick(-1));
        var badge = UiParts.Rect(newButton.SceneObject, "Count", new Vector2(1f, 1f), new Vector2(50, 50), new Vector2(10, 18));
        var badgeDisc = UiParts.Panel(badge.SceneObject, Palette.Accent, 0f);
        badgeDisc.Shape = ImageShape.Circle;
        var newCount = UiParts.Label(badge.SceneObject, "0", 34f, Color.White);
        newCount.Shadow = false;
        // CheckRewards writes the number of newly unlocked items here.
        shop.NewTabText = newCount;
        // Child 0 is the focus marker. TabClick switches markers only for the tabs in _shopTabs,
        // and NEW is not among them, so its marker is turned off by hand.
        newButton.SceneObject.GetChild(0).SetActive(false);

        var pages = UiParts.Rect(page, "Pages", new Vector2(0.5f, 0f), new Vector2(1040, 0), new Vector2(0, 20));
        // Replaces the fixed rectangle with one stretched over the page. With the pivot at the
        // bottom, the size of -980 and the offset of 20 leave 20 free below and 960 above, where
        // the title, stage and tab row sit.
        pages.AnchorMin = new Vector2(0f, 0f); pages.AnchorMax = new Vector2(1f, 1f); pages.Pivot = new Vector2(0.5f, 0f);
        pages.SizeDelta = new Vector2(-40, -980); pages.AnchoredPosition = new Vector2(0, 20);
        // The page's own counter is dropped because the NEW count is shown in the badge on the
        // tab.
        shop.NewTabContent = Page(pages.SceneObject, "NEW", "New for you", out _);
        // Added after Page has made its three children, so the cells view keeps index 2, where
        // both the next component and ShopManager look for it.
        var emptyNote = UiParts.Rect(shop.NewTabContent, "Nothing New", new Vector2(0.5f, 0.5f), new Vector2(860, 220), new Vector2(0, 20));
        UiParts.Label(emptyNote.SceneObject, "Nothing new yet.\nWin levels to unlock more clothes!", 46f, Muted, bold: false).Shadow = false;
        newButton.SceneObject.AddComponent<NewTabLook>(l =>
        {
            l.Page = shop.NewTabContent; l.Normal = TabColor; l.Focused = TabFocusColor;
            l.Badge = badge.SceneObject; l.Count = newCount;
            l.Cells = shop.NewTabContent.GetChild(2).GetChild(0); l.EmptyNote = emptyNote.SceneObject;
        });

        for (int i = 0; i < Tabs.Length; i++)
        {
            var (slot, label) = Tabs[i];
            // The slot variable is declared inside the loop, so each handler captures its own. The
            // cast matches TabClick, which compares its index with the number of each tab's
            // BodyPart.
            var button = TabButton(row.SceneObject, label, i + 1, width, () => shop.TabClick((int)slot));
            var tabPage = Page(pages.SceneObject, label, label.ToUpperInvariant(), out var counter);
            shop._shopTabs.Add(new ShopManager.ShopTab
            {
                BodyPart = slot,
                Button = button.GetComponent<Image>(),
                TabContent = tabPage,
                TabText = counter,
                ShopItems = ItemsOf(slot, preview.GetComponent<PlayerClothManager>()!),
                FrameSprite = WardrobeArt.TabFrame,
            });
        }
        ShopCoinsBuilder.Balance(page);
        // ShopItemUI opens this card when a locked cell is tapped; while it is null, such a tap
        // does nothing.
        shop.LockedCard = ShopCoinsBuilder.LockedCard(page);
        page.SetActive(false);
        // Comes after the loop because TabClick walks _shopTabs. Page leaves each tab page
        // inactive, and this call activates the hat page alone, ready for when the shop page is
        // shown.
        shop.TabClick((int)BodyPart.Hat);
        return screen;
    }

    /// <summary>
    /// Builds one figure under the shop object. With wave it gets a turn of 18 degrees and a
    /// FigureMood; without, it faces straight ahead. With dress false the kept outfit is not put
    /// on.
    /// </summary>
    private static SceneObject Figure(SceneObject under, string name, Vector3 at, bool wave, bool dress)
    {
        var figure = FriendlyCharacter.Build(name);
        figure.SetParent(under, worldPositionStays: false);
        figure.Transform.LocalPosition = at;
        figure.Transform.LocalRotation = Rotation.Euler(0, wave ? 18f : 0f, 0);
        FriendlyCharacter.SetLayer(figure, GameLayers.Preview);
        if (wave) figure.AddComponent<FigureMood>();
        if (dress) KeptOutfit.Dress(figure.GetComponent<PlayerClothManager>()!);
        return figure;
    }

    /// <summary>
    /// Lists the catalogue entries of one slot, each joined by id to the preview's own Cloth. An
    /// entry without a match stays in the list with a null Cloth: the tab counter includes it in
    /// the total, but CheckCloths gives it no cell and it is not for sale.
    /// </summary>
    private static List<ShopManager.ShopItem> ItemsOf(BodyPart slot, PlayerClothManager preview)
    {
        var items = new List<ShopManager.ShopItem>();
        int order = 0;
        foreach (var d in ClothCatalog.All)
        {
            if (d.Slot != slot) continue;
            Cloth? cloth = null;
            foreach (var c in preview.SceneObject.GetComponentsInChildren<Cloth>(includeInactive: true))
                if (c.Id == d.Id) { cloth = c; break; }
            items.Add(new ShopManager.ShopItem
            {
                Cloth = cloth, Icon = Resources.LoadSprite("Icons/" + d.Id), MinLevel = d.MinLevel, DayReward = d.DayReward,
                Price = ClothPrices.Of(d.MinLevel, d.DayReward), Order = order,
            });
            // Entries of other slots are skipped before this step, so the slot's items get 0, 10,
            // 20 and so on. InDisplayOrder compares this last, which leaves items of equal day and
            // level in catalogue order.
            order += 10;
        }
        return items;
    }

    private static SceneObject Page(SceneObject parent, string name, string heading, out TextLabel counter)
    {
        var page = UiParts.Fill(parent, name + " Page").SceneObject;
        UiParts.Panel(page, Color.White.WithAlpha(0.7f), 48f, shadow: 8f);
        var title = UiParts.Rect(page, "Heading", new Vector2(0f, 1f), new Vector2(600, 80), new Vector2(30, -14));
        title.Pivot = new Vector2(0f, 1f);
        var titleText = UiParts.Label(title.SceneObject, heading, 52f, Palette.Ink);
        titleText.Alignment = TextAlignment.Left;
        var count = UiParts.Rect(page, "Counter", new Vector2(1f, 1f), new Vector2(320, 80), new Vector2(-30, -14));
        count.Pivot = new Vector2(1f, 1f);
        counter = UiParts.Label(count.SceneObject, "", 46f, Palette.Ink);
        counter.Alignment = TextAlignment.Right;
        counter.Shadow = false;

        // Must stay the third child, after Heading and Counter, with Cells as its first child:
        // ShopManager.CellParentOf reads exactly that path and creates no cells if it is missing.
        var viewport = UiParts.Fill(page, "Cells View", 0f);
        // Around a centred pivot, 120 less height and a shift of 50 down leave 110 free above for
        // the heading and 10 below.
        viewport.SizeDelta = new Vector2(-20, -120);
        viewport.AnchoredPosition = new Vector2(0, -50);
        viewport.SceneObject.AddComponent<Image>(i => { i.Color = Color.White.WithAlpha(0f); i.CornerRadius = 0f; });
        var content = UiParts.Child(viewport.SceneObject, "Cells");
        // Hangs from the viewport's top edge with its pivot there, so added height extends
        // downwards and the first row keeps its place.
        var contentRect = content.AddComponent<UiRect>(r => { r.AnchorMin = new(0, 1); r.AnchorMax = new(1, 1); r.Pivot = new(0.5f, 1); r.SizeDelta = Vector2.Zero; });
        // Three cells, two gaps and padding on both sides need 3 * 300 + 2 * 28 + 2 * 18 = 992
        // units of width. The cell size repeats that of CellTemplate; change both together.
        content.AddComponent<GridLayout>(g => { g.Columns = 3; g.CellSize = new Vector2(300, 300); g.Spacing = new Vector2(28, 28); g.Padding = 18f; });
        viewport.SceneObject.AddComponent<ScrollList>(s => s.Content = contentRect);
        page.SetActive(false);
        return page;
    }

    private static Button TabButton(SceneObject row, string label, int index, float width, Action onClick)
    {
        // Each button is 10 narrower than its share and starts 5 in: with a share of 130, index 2
        // gives a button 120 wide at offset 265, and neighbours stand 10 apart.
        var slot = UiParts.Rect(row, label + " Tab", new Vector2(0f, 0.5f), new Vector2(width - 10, 104), new Vector2(index * width + 5, 0));
        var face = UiParts.Panel(slot.SceneObject, TabColor, 30f, shadow: 6f, blocksTaps: true);
        // Must be the button's first child, before the label: TabClick shows and hides child 0 as
        // the focus marker.
        var marker = UiParts.Rect(slot.SceneObject, "Focus", new Vector2(0.5f, 0f), new Vector2(width * 0.5f, 10), new Vector2(0, 8));
        UiParts.Panel(marker.SceneObject, Palette.Accent, 5f);
        // Labels of up to four letters, such as Hats, get size 34; longer ones, such as Faces, get
        // 30 to fit the same width without wrapping.
        var text = UiParts.Label(UiParts.Fill(slot.SceneObject, "Label", 4).SceneObject, label, label.Length > 4 ? 30f : 34f, Palette.Ink);
        text.WordWrap = false;
        text.Shadow = false;
        var button = slot.SceneObject.AddComponent<Button>(b => b.TargetGraphic = face);
        button.OnClick.AddListener(PillButton.Click);
        button.OnClick.AddListener(onClick);
        return button;
    }

    private static void CloseButton(SceneObject page, ShopScreen screen)
    {
        var close = UiParts.Rect(page, "Close", new Vector2(1f, 1f), new Vector2(120, 120), new Vector2(-40, -45));
        // Pivot and anchor share the top right corner, so the offset is the gap between the page's
        // corner and the button's.
        close.Pivot = new Vector2(1f, 1f);
        var face = UiParts.Panel(close.SceneObject, Color.White, 0f, shadow: 8f, blocksTaps: true);
        face.Shape = ImageShape.Circle;
        UiParts.Fill(close.SceneObject, "Icon", 30f).SceneObject.AddComponent<Image>(i => { i.Sprite = IconArt.Close; i.Color = Palette.Ink; i.RaycastTarget = false; });
        var button = close.SceneObject.AddComponent<Button>(b => b.TargetGraphic = face);
        button.OnClick.AddListener(PillButton.Click);
        button.OnClick.AddListener(screen.Close);
    }

    /// <summary>The cell copied for every item: frame, picture, lock with its condition, focus tick; a tap chooses it.</summary>
    private static ShopItemUI CellTemplate()
    {
        var cell = SceneObject.CreateTemplate("Shop Cell");
        cell.AddComponent<UiRect>(r => r.SizeDelta = new Vector2(300, 300));
        // Adds one image layer, stretched over the cell with the given inset. Only the frame is
        // made with hits true, so the layers above it do not take the tap.
        Image Part(string name, float inset, Sprite? sprite, bool hits = false)
        {
            var o = SceneObject.CreateTemplate(name);
            o.SetParent(cell, worldPositionStays: false);
            o.AddComponent<UiRect>().Stretch(inset);
            return o.AddComponent<Image>(i => { i.Sprite = sprite; i.RaycastTarget = hits; i.CornerRadius = 40f; });
        }
        var frame = Part("Frame", 0f, WardrobeArt.TabFrame, hits: true);
        var image = Part("Icon", 26f, null);
        var lockImage = Part("Lock", 0f, WardrobeArt.Lock);
        var lockRect = lockImage.GetComponent<UiRect>()!;
        // Overrides the stretch from Part with a fixed size; the focus tick below does the same.
        lockRect.Place(new Vector2(0.5f, 0.5f), new Vector2(96, 96), new Vector2(0, 22));
        var label = SceneObject.CreateTemplate("Condition");
        label.SetParent(cell, worldPositionStays: false);
        label.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(260, 60), new Vector2(0, 28));
        // ShopItemUI.Refresh replaces this text with the item's condition, for example "Day 3"
        // when DayReward is 3, or else "Lvl. 5" for a MinLevel of 5.
        var lockText = label.AddComponent<TextLabel>(l => { l.Text = "Lvl. 1"; l.FontSize = 44f; l.Color = Palette.Ink; l.Bold = true; l.WordWrap = false; l.ShadowColor = Color.White; });
        var focus = Part("Focus", 0f, WardrobeArt.Focus);
        focus.GetComponent<UiRect>()!.Place(new Vector2(1f, 1f), new Vector2(76, 76), new Vector2(-14, -14));
        focus.SceneObject.SetActive(false);
        var (priceTag, priceText) = ShopCoinsBuilder.PriceTag(cell);
        // Has to exist before ShopItemUI, whose OnCreate looks for the Button and adds the tap
        // listener. No listener is added here, since each copy wires its own.
        cell.AddComponent<Button>(b => { b.TargetGraphic = frame; b.PressedScale = 0.94f; });
        return cell.AddComponent<ShopItemUI>(c =>
        {
            c._image = image; c._frameImage = frame; c._focusImage = focus; c._lockImage = lockImage; c._lockText = lockText;
            c._priceTag = priceTag; c._priceText = priceText;
        });
    }
}
