using System.Globalization;
using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>The win card's line of time and par, its three stars and its "Share" button (the level's code to the clipboard).</summary>
public sealed class WinCard : Component
{
    public sealed record Result(string Key, float Seconds, float Par, int Stars, float Best, LevelDefinition? Level);

    public static Color StarOn => Palette.Gold;
    public static Color StarOff => Palette.Track;
    public const string ShareLabel = "Share";
    public const string CopiedLabel = "Code copied";

    public TextLabel Times = null!;
    public TextLabel[] Stars = [];
    public Button Share = null!;
    /// <summary>The win screen, whose headline names a level chosen on the map by its own name.</summary>
    public WinState? Win;

    private LevelDefinition? _level;
    private Result? _shown;
    private int _frames;

    public void Show(Result result)
    {
        _shown = result;
        _level = result.Level;
        Times.Text = result.Par > 0f
            ? string.Create(CultureInfo.InvariantCulture, $"Time {result.Seconds:0.00} s   Par {result.Par:0.00} s")
            : string.Create(CultureInfo.InvariantCulture, $"Time {result.Seconds:0.00} s   Par: working it out\u2026");
        for (int i = 0; i < Stars.Length; i++) Stars[i].Color = i < result.Stars ? StarOn : StarOff;
        Share.SceneObject.SetActive(_level != null);
        if (PlayedLevel.Chosen is { } chosen && Win != null) Win.LevelComplate.Text = chosen.Title.ToUpperInvariant() + "\nCOMPLETED!";
        PillButton.SetWord(Share, ShareLabel);
    }

    /// <summary>A par still being worked out comes in while the card shows: the times and stars are put right.</summary>
    protected override void OnFrame()
    {
        if (_shown is not { Par: 0f } shown || ++_frames % 15 != 0) return;
        if (ParFinder.Found(shown.Key) is { } par && LevelStopwatch.Recount(shown, par) is { } recounted) Show(recounted);
    }

    public void CopyCode()
    {
        if (_level == null) return;
        Clipboard.SetText(LevelCode.Encode(_level));
        PillButton.SetWord(Share, CopiedLabel);
    }

    /// <summary>The card's parts, under the win screen's headline card.</summary>
    public static WinCard Build(SceneObject screen, WinState win, LevelStopwatch watch)
    {
        var row = UiParts.Rect(screen, "Result", new Vector2(0.5f, 0.5f), new Vector2(860, 300), new Vector2(0, -30));
        UiParts.Panel(row.SceneObject, Color.White.WithAlpha(0.95f), 60f, shadow: 10f);
        var times = UiParts.Label(UiParts.Rect(row.SceneObject, "Times", new Vector2(0.5f, 1f), new Vector2(820, 80), new Vector2(0, -55)).SceneObject, "", 52f, Palette.Ink);
        times.WordWrap = false;
        var stars = new TextLabel[3];
        for (int i = 0; i < 3; i++)
        {
            var slot = UiParts.Rect(row.SceneObject, "Star " + (i + 1), new Vector2(0.5f, 0f), new Vector2(110, 110), new Vector2((i - 1) * 115 - 160, 75));
            stars[i] = UiParts.Label(slot.SceneObject, StarRules.Star, 100f, StarOff);
        }
        var card = row.SceneObject.AddComponent<WinCard>(c => { c.Times = times; c.Stars = stars; c.Win = win; });
        card.Share = PillButton.Build(row.SceneObject, "Share Button", ShareLabel, PillStyle.Card(Palette.Violet, 40f), new Vector2(0.5f, 0f), new Vector2(280, 96), new Vector2(230, 70));
        card.Share.OnClick.AddListener(card.CopyCode);
        watch.Card = card;
        if (LevelStopwatch.LastWin is { } last) card.Show(last);
        return card;
    }
}
