/*
 * Builds a small shop scene in code so that tests can choose the items, the level and the login
 * day without the game's real content. Boot registers the scene, starts a headless host on it,
 * then writes level and day into DataManager and hands back the host, the shop and the preview
 * figure. Tests then call the shop's own methods, such as CheckCloths, and read the outcome
 * through Tab and Cells. The child order laid down by Page and by the tab buttons is a contract,
 * since cells and focus marks are found by index.
 */
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Wardrobe;

/// <summary>
/// A shop for tests: the figure of <see cref="Figure"/> as preview, one tab per slot whose items come from
/// <paramref name="items"/>, a NEW tab, and a plain cell template. Pages are laid out as the shop expects:
/// cells go under child 2's child 0.
/// </summary>
internal sealed class ShopScene
{
    public required HeadlessHost Host;
    public required ShopManager Shop;
    public required Figure Preview;

    /// <summary>
    /// The three sprites differ by name, which is how tests tell which frame a cell is showing.
    /// </summary>
    public static readonly Sprite TabFrame = new("TabFrame", 4, 4), LockFrame = new("LockFrame", 4, 4), NewFrame = new("NewFrame", 4, 4);

    /// <summary>Items as (cloth id, min level, day reward, order); the figure's cloth of that id goes in its slot's tab.</summary>
    public static ShopScene Boot(TempFolder data, (string id, int minLevel, int day, int order)[] items, int level = 1, int dayCount = 0, Func<DateTime>? calendar = null, bool daily = false)
    {
        // Both are filled in by the scene callback while the host boots, so they hold values only
        // after HeadlessHost.Boot has returned.
        Figure? figure = null;
        ShopManager? shop = null;
        var host = HeadlessHost.Boot(() =>
        {
            Figure.DefineLayers();
            Scenes.Register(0, () =>
            {
                new SceneObject("DataManager").AddComponent<DataManager>();
                new SceneObject("GameManager").AddComponent<GameManager>();
                // The figure must exist before the shop, whose setup takes its wardrobe and looks
                // up its clothes by id.
                figure = Figure.Build("Preview", Vector3.Zero);
                var canvas = new SceneObject("Canvas");
                canvas.AddComponent<Canvas>();
                shop = new SceneObject("ShopManager").AddComponent<ShopManager>(s =>
                {
                    s.ShopPlayerClothManager = figure.Wardrobe;
                    s._shopItemUI = CellTemplate();
                    s.LockFrameSprite = LockFrame;
                    s.NewFrameSprite = NewFrame;
                    s._tabColor = Color.White;
                    s._tabFocusColor = Color.FromHex("#ffcc00");
                    s.NewTabContent = Page(canvas, "NEW");
                    s.NewTabText = Figure.Child(canvas, "NEW count").AddComponent<TextLabel>();
                    // A tab is made for each slot even when no item falls in it, and items keep
                    // their input order within a tab. Sorting is thus left to the shop.
                    for (var slot = BodyPart.Hat; slot <= BodyPart.Special; slot++)
                    {
                        var button = Figure.Child(canvas, slot + " tab").AddComponent<Image>();
                        // The focus mark has to be the button's first child, because tests read it
                        // as GetChild(0).
                        Figure.Child(button.SceneObject, "focus");
                        var list = new List<ShopManager.ShopItem>();
                        foreach (var (id, minLevel, day, order) in items)
                            if (figure.Items[id].BodyPart == slot)
                                list.Add(new ShopManager.ShopItem { Cloth = figure.Items[id], MinLevel = minLevel, DayReward = day, Order = order });
                        s._shopTabs.Add(new ShopManager.ShopTab
                        {
                            BodyPart = slot, Button = button, TabContent = Page(canvas, slot.ToString()),
                            TabText = Figure.Child(canvas, slot + " count").AddComponent<TextLabel>(),
                            ShopItems = list, FrameSprite = TabFrame,
                        });
                    }
                });
                if (daily) new SceneObject("DailyManager").AddComponent<DailyManager>();
            });
        }, dataDir: data.Path, calendar: calendar);
        var d = DataManager.Instance;
        d.LoadData();
        // Written after LoadData so that the arguments win over what was loaded. The day only ever
        // goes up: a loaded 3 with dayCount 0 stays 3.
        d.Level = level;
        d.DayCount = Math.Max(d.DayCount, dayCount);
        return new ShopScene { Host = host, Shop = shop!, Preview = figure! };
    }

    private static SceneObject Page(SceneObject canvas, string name)
    {
        var page = Figure.Child(canvas, name + " page");
        // Title and counter take indexes 0 and 1 so that the scroll object becomes child 2;
        // another child placed before it would break the lookup of cells.
        Figure.Child(page, "title");
        Figure.Child(page, "counter");
        Figure.Child(Figure.Child(page, "scroll"), "cells");
        return page;
    }

    private static ShopItemUI CellTemplate()
    {
        var t = SceneObject.CreateTemplate("Cell");
        t.AddComponent<UiRect>();
        Image Part(string name) => Figure.Child(t, name).AddComponent<Image>();
        var image = Part("Icon");
        var frame = Part("Frame");
        var focus = Part("Focus");
        // A fresh cell must start without its focus mark, since the copy takes over the template's
        // state.
        focus.SceneObject.SetActive(false);
        var lockImage = Part("Lock");
        var lockText = Figure.Child(t, "LockText").AddComponent<TextLabel>();
        return t.AddComponent<ShopItemUI>(c => { c._image = image; c._frameImage = frame; c._focusImage = focus; c._lockImage = lockImage; c._lockText = lockText; });
    }

    public ShopManager.ShopTab Tab(BodyPart slot) => Shop._shopTabs.Single(t => t.BodyPart == slot);

    /// <summary>The cells under a page, in order.</summary>
    public static List<ShopItemUI> Cells(SceneObject page) =>
        page.GetChild(2).GetChild(0).Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<ShopItemUI>()!).ToList();
}
