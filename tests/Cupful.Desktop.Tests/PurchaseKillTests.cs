using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Cupful.Game;
using Cupful.Game.Tests;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Desktop.Tests;

/// <summary>
/// A purchase survives a kill: the game's program runs in a window of its own, a player's clicks (through
/// the window system) buy a locked crown in the shop, and the program is killed (SIGKILL) the moment the
/// purchase is on disk. The next start has the crown bought and worn and the balance paid, never below zero.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PurchaseKillTests : IDisposable
{
    private readonly TempFolder _data = new("cupful-buy-kill-");
    private readonly TempFolder _layout = new("cupful-buy-layout-");

    public void Dispose()
    {
        _data.Dispose();
        _layout.Dispose();
    }

    private static void Seen(string folder, int coins)
    {
        SeenToday.Write(folder);
        DataManager.Instance.Coins = coins;
        DataManager.Instance.SaveData();
    }

    /// <summary>Where the player clicks, found by the same screens laid out headless at the window's size (screen points, from the bottom left).</summary>
    private (Vector2 Shop, Vector2 Crown, Vector2 Buy) Layout()
    {
        Seen(_layout.Path, 150);
        var host = HeadlessHost.Boot(GameContent.Register, dataDir: _layout.Path);
        Assert.Equal((Screen.DefaultWidth, Screen.DefaultHeight), (Screen.Width, Screen.Height));
        Assert.True(host.RunUntil(() => GameManager.Instance?.CurrentState?.GetName() == "Loadout", 5f));
        host.Step(2);
        var shop = Engine.FindFirst<LoadoutState>()!.SceneObject.Find("Home Buttons/Shop/Button")!.GetComponent<UiRect>()!.ScreenCenter;
        host.Tap(shop);
        host.RunFor(0.5f);
        var crown = ShopManager.Instance._shopTabs.Single(t => t.BodyPart == BodyPart.Hat).ShopItems!.Single(i => i.Id == "HAT_Crown").ShopItemUi!.GetComponent<UiRect>()!.ScreenCenter;
        host.Tap(crown);
        host.RunFor(0.8f);
        var card = ShopManager.Instance.LockedCard!;
        Assert.True(card.IsOpen);
        return (shop, crown, card.BuyButton!.GetComponent<UiRect>()!.ScreenCenter);
    }

    private static string Xdotool => new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.FirstOrDefault(File.Exists)
        ?? throw new InvalidOperationException("xdotool is needed to click into the window (apt-get install xdotool)");

    private static string X(params string[] words)
    {
        var psi = new ProcessStartInfo(Xdotool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var w in words) psi.ArgumentList.Add(w);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(30_000), "xdotool did not finish: " + string.Join(" ", words));
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(" ", words)}: {p.StandardError.ReadToEnd()}");
        return output.Result.Trim();
    }

    /// <summary>A click held like a finger's, in the child's window at a screen point of the game.</summary>
    private static void Click(string window, Vector2 at) =>
        X("mousemove", "--window", window, ((int)at.X).ToString(), (Screen.DefaultHeight - (int)at.Y).ToString(),
          "sleep", "0.1", "mousedown", "1", "sleep", "0.2", "mouseup", "1");

    /// <summary>
    /// The child's window took the keyboard when it opened and left it to no window when it died: the window
    /// the other tests share gets it back, or their keys would go nowhere.
    /// </summary>
    private static void GiveFocusBack()
    {
        var psi = new ProcessStartInfo(Xdotool) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var w in new[] { "search", "--name", "^" + DesktopWindow.Title + "$", "windowfocus", "--sync", "%1" }) psi.ArgumentList.Add(w);
        using var p = Process.Start(psi)!;
        p.WaitForExit(10_000);
    }

    private bool Bought()
    {
        var prefs = Path.Combine(_data.Path, Preferences.FileName);
        var save = Path.Combine(_data.Path, "GD", "QZ.dat");
        try
        {
            var text = File.ReadAllText(prefs);
            return text.Contains("\"ClothBought_HAT_Crown\": 1") && text.Contains("HAT_Crown", StringComparison.Ordinal) && text.Contains("\"WornClothes\": \"HAT_Crown")
                && File.Exists(save);
        }
        catch (IOException) { return false; }
    }

    [WindowFact]
    public void A_cloth_bought_in_the_window_is_still_bought_worn_and_paid_after_the_program_is_killed_at_once()
    {
        Assert.True(VirtualDisplay.Ensure(out var why), why);
        var (shop, crown, buy) = Layout();
        Seen(_data.Path, 150);
        // Nothing of this process may hold the child's folder.
        HeadlessHost.Boot(() => { }, dataDir: _layout.Path);

        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(GameProcess.Folder, "Cupful.dll"));
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(_data.Path);
        start.Environment[Cupful.Game.HelperEnvironment.DiagnosticsVariable] = "0"; // killed below: leave no diagnostics pipes
        using var game = Process.Start(start)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            var window = X("search", "--sync", "--pid", game.Id.ToString()).Split('\n')[^1];
            // Out of the way of the window the other tests share, and on top.
            X("windowmove", window, "700", "0", "windowraise", window);
            var clock = Stopwatch.StartNew();
            while (!File.Exists(Path.Combine(_data.Path, Preferences.FileName)) && clock.Elapsed.TotalSeconds < 60) Thread.Sleep(50);
            Thread.Sleep(3000); // the level placed and the home screen in

            // A slow machine may miss a round of clicks (the shop still opening): the clicks again, a few times at most.
            for (int round = 0; round < 3 && !Bought() && !game.HasExited; round++)
            {
                Click(window, shop);
                Thread.Sleep(1500);
                Click(window, crown);
                Thread.Sleep(1500);
                Click(window, buy);
                clock.Restart();
                while (!Bought() && clock.Elapsed.TotalSeconds < 10 && !game.HasExited) Thread.Sleep(2);
            }
            Assert.True(Bought(), "the purchase never reached the disk");
        }
        finally
        {
            try { game.Kill(); } catch (InvalidOperationException) { }
            game.WaitForExit();
            GiveFocusBack();
        }

        // The next start of the program.
        var (code, output, error) = GameProcess.Run("--headless", "--frames", "30", "--data-dir", _data.Path);
        Assert.True(code == 0, error);
        using var state = JsonDocument.Parse(output.Split('\n').Single(l => l.StartsWith("STATE ")).Substring(6));
        var root = state.RootElement;
        Assert.Equal(40, root.GetProperty("coins").GetInt32());
        Assert.Contains("HAT_Crown", root.GetProperty("worn").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(7, root.GetProperty("shopUnlocked").GetInt32()); // the five starting clothes, the first day's gift and the crown
    }
}
