namespace Cupful.Platform;

/// <summary>Counts real time after the SDK is initialised and makes it ready; then removes itself.</summary>
internal sealed class PublisherSdkClock : Component
{
    private float _elapsed;

    protected internal override void OnFrame()
    {
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed < PublisherSdk.ReadyDelaySeconds) return;
        Engine.Destroy(SceneObject);
        PublisherSdk.BecomeReady();
    }
}
