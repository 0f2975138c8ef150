/*
 * Plays two long sessions in the real window, where each step builds on the state the earlier ones
 * left. Open prepares the save, boots the game and waits for the home screen; after that the tests
 * click, wait with Until for the screen to react, and check labels, figures and the files in the
 * data folder. A restart is another Boot on the same folder, after which managers and items are
 * looked up again through their Instance.
 */
using Cupful.Game;
using Cupful.Game.Tests;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Desktop.Tests;

/// <summary>
/// Coins, clothes and the settings' seams in a real window, clicked through the window system: a locked
/// cloth bought in the shop and worn, still worn after a restart at home and on the runner's road, a tall
/// hat whole in the preview circle; the calendar's rewards, the volumes and the sound row's picture, and
/// the contact card that says where a message goes and keeps it.
/// </summary>
public sealed class ShopSeamsWindowTests(DemoWindowFixture fx) : GameWindowTest(fx)
{
    private static readonly Color Backdrop = Color.FromHex("#f4ecff");

    /// <summary>
    /// The save is written before Boot so that the game starts from it. With firstStart nothing is
    /// written and coins has no effect: the day is not marked as seen, and the calendar opens by
    /// itself.
    /// </summary>
    private void Open(int coins, bool firstStart = false)
    {
        if (!firstStart)
        {
            SeenToday.Write(Data.Path);
            DataManager.Instance.Coins = coins;
            DataManager.Instance.SaveData();
        }
        Boot(GameContent.Register);
        Until(() => Showing("Loadout") && Engine.FindFirst<Ball>() != null, "the home screen with the level");
        Frames(10);
    }

    /// <summary>
    /// Searches the items of all tabs; Single throws if the id is missing or appears twice.
    /// </summary>
    private static ShopManager.ShopItem Item(string id) => ShopManager.Instance._shopTabs.SelectMany(t => t.ShopItems!).Single(i => i.Id == id);

    /// <summary>Pixels of the top rows of the preview square that are neither the page nor the white circle: a hat cut at the top edge.</summary>
    private static int CutAtTheTop(Png shot, Rect view)
    {
        // Screen points count from the bottom, so YMax is the top edge. The loops take every
        // second point across, 4 in from the sides, on five rows from YMax - 6 to YMax - 2. A
        // pixel counts only when it is more than 60 away from both colours, which leaves room for
        // soft edges.
        int cut = 0;
        for (float x = view.X + 4; x < view.XMax - 4; x += 2)
            for (float y = view.YMax - 6; y < view.YMax - 1; y += 1)
            {
                var c = shot.At(x, y);
                if (Png.Distance(c, Backdrop) > 60 && Png.Distance(c, Color.White) > 60) cut++;
            }
        return cut;
    }

    [WindowFact]
    public void A_locked_cloth_bought_with_coins_is_worn_and_stays_worn_after_a_restart_at_home_and_on_the_road()
    {
        Open(coins: 150);
        var home = Engine.FindFirst<LoadoutState>()!;
        Click(home.SceneObject.Find("Home Buttons/Shop/Button")!);
        var screen = Engine.FindFirst<ShopScreen>()!;
        Until(() => screen.IsOpen, "the shop");
        Frames(10);
        var balance = screen.SceneObject.Find("Shop Page/Balance/Amount")!.GetComponent<TextLabel>()!;
        Assert.Equal("150", balance.Text);
        Shot("1-shop-balance-and-prices");

        var crown = Item("HAT_Crown");
        Click(crown.ShopItemUi!.SceneObject);
        var card = ShopManager.Instance.LockedCard!;
        Until(() => card.IsOpen, "the card of the locked crown");
        Frames(25);
        Shot("2-shop-locked-card");
        Assert.Equal("Free once you finish level 9.", card.HowText!.Text);

        Click(card.BuyButton!);
        Until(() => !card.SceneObject.ActiveSelf, "the card to close");
        Frames(20);
        Shot("3-shop-crown-bought");
        Assert.Equal("40", balance.Text);
        // The save is read back from disk while the game still runs: the label alone would not
        // show that the payment was stored at purchase. The crown took 110 of the 150 coins.
        Assert.Equal(40, ((GameData)Velliq.Scripts.Managers.Helpers.SaveLoadManager.Load<GameData>("QZ.dat", Velliq.Scripts.Managers.Helpers.SaveLoadManager.DefaultFolderName)!).Coins);
        Assert.Contains("HAT_Crown", ShopManager.Instance.ShopPlayerClothManager!.WornIds());

        // The top hat costs more than is left: the card says how much more, and its button does nothing.
        Click(Item("HAT_TopHat").ShopItemUi!.SceneObject);
        Until(() => card.IsOpen, "the card of the top hat");
        Frames(25);
        Shot("3b-shop-locked-card-short");
        Assert.False(card.BuyButton!.IsInteractable);
        // A real click on the disabled button, to show that it spends nothing: the balance has to
        // stay at 40.
        Click(card.BuyButton);
        Assert.Equal("40", balance.Text);
        Click(card.SceneObject.Find("Card/Close")!);
        Until(() => !card.SceneObject.ActiveSelf, "the card to close");

        // The tallest hat, whole inside the circle.
        Click(Item("HAT_Party").ShopItemUi!.SceneObject);
        Frames(30);
        var party = Shot("4-shop-party-hat-whole");
        var view = screen.SceneObject.Find("Shop Page/Preview Stage/Preview")!.GetComponent<UiRect>()!.ScreenRect;
        // Zero is the limit because a hat that fits leaves only page and circle in the top rows.
        Assert.Equal(0, CutAtTheTop(party, view));

        // A restart: the home picture and the shop's preview wear the party hat, and so does the runner.
        Boot(GameContent.Register);
        Until(() => Showing("Loadout") && Engine.FindFirst<Ball>() != null, "the home screen after the restart");
        Frames(20);
        Shot("5-home-dressed-after-restart");
        Assert.Contains("HAT_Party", ShopManager.Instance.PlayerClothManager!.WornIds());
        // The purchase itself has to be loaded again, apart from what the figure wears.
        Assert.True(Item("HAT_Crown").Unlocked);

        Boot(GameContent.Register, firstScene: SceneList.Runner.BuildIndex);
        Until(() => GameManager.Instance?.CurrentState is StageListScreen, "the runner's stage list");
        ((StageListScreen)GameManager.Instance!.CurrentState!).PlayPressed();
        Frames(90);
        Shot("6-runner-dressed");
        // The runner has a cloth manager of its own, apart from those of the home figure and the
        // shop's preview, so its clothes are checked separately.
        Assert.Contains("HAT_Party", Engine.Find("Runner Figure")!.GetComponent<PlayerClothManager>()!.WornIds());
    }

    [WindowFact]
    public void The_calendar_shows_its_rewards_the_settings_their_volumes_and_sound_picture_and_the_contact_card_keeps_a_message()
    {
        // A mail program on the search path: one that writes down the link it was handed.
        var bin = Path.Combine(Data.Path, "bin");
        Directory.CreateDirectory(bin);
        var handed = Path.Combine(bin, "link");
        // The script writes to a .part file and then renames it, so the link's file appears only
        // once it is complete. The test waits for that file to exist and reads it at once, and
        // could otherwise read half a link.
        File.WriteAllText(Path.Combine(bin, "xdg-open"), $"#!/bin/sh\nprintf '%s' \"$1\" > '{handed}.part'\nmv '{handed}.part' '{handed}'\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(bin, "xdg-open"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var path = Environment.GetEnvironmentVariable("PATH");
        // The folder goes first in PATH so that this xdg-open is found before an installed one.
        // The variable belongs to the whole test process, so the finally puts the old value back
        // even when a check fails.
        Environment.SetEnvironmentVariable("PATH", bin + Path.PathSeparator + path);
        try { CalendarSettingsContact(handed); }
        finally { Environment.SetEnvironmentVariable("PATH", path); }
    }

    private void CalendarSettingsContact(string handed)
    {
        Open(coins: 0, firstStart: true);
        var daily = DailyManager.Instance;
        Until(() => daily._dailyPopup!.ActiveSelf, "the calendar on the first start", 5f);
        Frames(60);
        Shot("7-calendar-rewards");
        Click(daily._dailyPopup!.Find("Panel/OK")!);
        Until(() => !daily._dailyPopup.ActiveSelf, "the calendar closing");

        var home = Engine.FindFirst<LoadoutState>()!;
        Click(home._settingsBtn);
        // Inactive objects are searched as well, since the panel may not be active yet. Roots
        // without a panel give null and are passed over.
        var panel = Engine.RootObjects.Select(r => r.GetComponentInChildren<SettingsPanel>(includeInactive: true)).First(p => p != null)!;
        Until(() => panel.Popup!.IsOpen, "the settings");
        Frames(25);
        Shot("8-settings-volumes");
        var music = panel.MusicVolume!.GetComponent<UiRect>()!.ScreenRect;
        // Drags to 30% of the slider's width. The accepted range, 0.25 to 0.35, allows for
        // rounding to whole pixels and for the grip's position.
        Drag(new System.Numerics.Vector2(music.XMax - 4, music.Center.Y), new System.Numerics.Vector2(music.X + music.Width * 0.3f, music.Center.Y));
        Frames(4);
        Assert.InRange(SoundManager.Instance.MusicVolume, 0.25f, 0.35f);
        // The volume has to be in the preferences file while the game is still running, not only
        // after it quits.
        Assert.Contains("\"MusicVolume\"", File.ReadAllText(Path.Combine(Data.Path, Preferences.FileName)));
        Click(panel.SoundSwitch!);
        Frames(30);
        Shot("9-settings-sound-off");
        Assert.Same(IconArt.SoundOff, panel.SoundIcon!.Icon!.Sprite);
        Keys("Escape");
        Until(() => !panel.SceneObject.ActiveSelf, "the settings to close");

        Click(home._contactBtn);
        var contact = Engine.RootObjects.Select(r => r.GetComponentInChildren<ContactCard>(includeInactive: true)).First(c => c != null)!;
        Until(() => contact.Popup!.IsOpen, "the contact card");
        Frames(25);
        Click(contact.Form!._message!);
        // The focus is set first in the same command, or the typed keys could go to another
        // window.
        X("windowfocus", "--sync", "%1", "type", "--delay", "20", "The crown looks great!");
        // The keys arrive one by one over several frames, so the test waits for the whole text
        // before it sends the form.
        Until(() => contact.Form.Message == "The crown looks great!", "the typed message");
        Shot("10-contact-card");
        Click(contact.Form._button!);
        Until(() => contact.Form._success!.ActiveSelf, "the saved message", 10f);
        Frames(20);
        Shot("11-contact-saved");
        // Single demands exactly one file, so a message saved twice fails as well.
        var file = Assert.Single(Directory.GetFiles(Path.Combine(Data.Path, "messages")));
        Assert.EndsWith("\n\nThe crown looks great!\n", File.ReadAllText(file));
        Assert.Contains(Path.GetFileName(file), contact.SuccessText!.Text);
        Click(contact.MailButton!);
        Until(() => File.Exists(handed), "the mail program to be handed the message", 20f);
        // The address and subject are empty, and the body is percent-encoded: a space becomes %20
        // and the exclamation mark %21.
        Assert.Equal("mailto:?subject=&body=The%20crown%20looks%20great%21", File.ReadAllText(handed));
    }
}
