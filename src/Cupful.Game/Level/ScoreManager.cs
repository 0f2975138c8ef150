using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Tools;

namespace Velliq.Scripts.Managers;

/// <summary>
/// Counts the coins of the current level, apart from the saved balance, and shows a coin icon on the
/// screen where a coin was collected in the world. Nothing here moves the level's coins into the balance.
/// </summary>
public sealed class ScoreManager : PersistentSingleton<ScoreManager>
{
    internal int _currentLevelCoin;
    public TextLabel? _currentLevelCoinText;
    public UiRect? CoinPosition;
    public UiRect? GemImage;
    /// <summary>The screen canvas coin icons are put under; a scene wires its own (this manager outlives scenes).</summary>
    public UiRect? MainCanvas;
    /// <summary>Hands out the pooled coin icons; a scene wires its own.</summary>
    public Velliq.Scripts.Spawner.Spawner? CoinSpawner;
    internal float _currentLevelMultiplier;

    private static readonly Vector3 IconScale = new(0.75f);

    /// <summary>Adds to the level's count and, when <paramref name="transform"/> is given, shows a coin icon where it appears on screen.</summary>
    public void AddCoins(int number, SceneObject? transform)
    {
        _currentLevelCoin += number;
        if (transform == null) return;
        // A spawner or canvas of a scene that has gone is no spawner: the count stands, no icon.
        if (!Engine.Alive(CoinSpawner) || !Engine.Alive(MainCanvas)) return;
        var icon = CoinSpawner!.Spawn();
        if (icon == null) return;
        var rect = icon.GetComponent<UiRect>();
        if (rect == null) return;

        icon.SetParent(MainCanvas!.SceneObject, worldPositionStays: true);
        icon.SetSiblingIndex(0);
        icon.Transform.LocalScale = IconScale;
        var camera = Camera.Main;
        if (camera != null)
        {
            var screen = camera.WorldToScreenPoint(transform.Transform.Position);
            PlaceAtScreenPoint(rect, MainCanvas, new Vector2(screen.X, screen.Y));
        }
        icon.SetActive(true);
    }

    public void SetCurrentLevelMultiplier(float multiplier) => _currentLevelMultiplier = multiplier;

    public void MultiplyCoins() { }

    public void RefreshText() { }

    public void ResetCoins() => _currentLevelCoin = 0;

    public int GetCurrentCoin() => _currentLevelCoin;

    /// <summary>The balance as it would be with this level's coins added.</summary>
    public int GetCoins() => _currentLevelCoin + DataManager.Instance.Coins;

    /// <summary>Puts a rectangle's pivot on a screen point of its parent.</summary>
    internal static void PlaceAtScreenPoint(UiRect rect, UiRect parent, Vector2 screenPoint)
    {
        if (!parent.ScreenPointToLocal(screenPoint, out var local)) return;
        var frame = parent.Rect;
        var anchor = frame.Min + frame.Size * rect.AnchorMin;
        rect.AnchoredPosition = local - anchor;
    }
}
