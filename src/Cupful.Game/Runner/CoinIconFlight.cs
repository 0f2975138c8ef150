using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Pooling;

namespace Cupful.Game;

/// <summary>A coin icon flies from where the coin was picked to the coin counter, then goes back to its pool.</summary>
public sealed class CoinIconFlight : Component
{
    public float Seconds = 0.55f;

    private float _elapsed;
    private Vector2 _from;
    private bool _started;

    protected override void OnActivate()
    {
        _elapsed = 0f;
        _started = false;
    }

    protected override void OnFrame()
    {
        var rect = GetComponent<UiRect>();
        var score = ScoreManager.Instance;
        if (rect == null || !Engine.Alive(score.CoinPosition) || !Engine.Alive(score.MainCanvas)) { ReturnToPool(); return; }
        // The start is where AddCoins put the icon, read at the first frame after it.
        if (!_started) { _from = rect.AnchoredPosition; _started = true; }
        _elapsed += Time.DeltaTime;
        float t = Math.Clamp(_elapsed / Seconds, 0f, 1f);
        float eased = t * t * (3f - 2f * t);
        var to = CounterPoint(score.CoinPosition!, score.MainCanvas!, rect);
        rect.AnchoredPosition = Vector2.Lerp(_from, to, eased);
        Transform.LocalScale = new Vector3(0.75f + 0.35f * MathF.Sin(t * MathF.PI));
        if (t >= 1f) ReturnToPool();
    }

    private static Vector2 CounterPoint(UiRect counter, UiRect canvas, UiRect icon)
    {
        canvas.ScreenPointToLocal(counter.ScreenCenter, out var local);
        var frame = canvas.Rect;
        return local - (frame.Min + frame.Size * icon.AnchorMin);
    }

    private void ReturnToPool()
    {
        var poolable = GetComponent<PoolableObject>();
        if (poolable != null) poolable.Destroy();
        if (SceneObject.ActiveSelf && poolable == null) SceneObject.SetActive(false);
    }
}
