using Cupful.Platform;
using Velliq.Scripts.Managers;

/// <summary>A soft pop for every little ball the cup counts; the sound manager's cap keeps a shower of them gentle.</summary>
public sealed class CountedBallPop : Component
{
    [NonSerialized] private Action? _pop;

    protected override void OnActivate()
    {
        _pop ??= Pop;
        Basket.OnBallPass.AddListener(_pop);
    }

    protected override void OnDeactivate() => Basket.OnBallPass.RemoveListener(_pop!);

    private static void Pop() => SoundManager.Instance.PlayPopSound();
}
