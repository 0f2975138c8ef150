using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Settings;

/// <summary>A run with the sound manager and the real settings popups and overlay on one canvas.</summary>
internal sealed class SettingsUiScene : IDisposable
{
    public readonly TempFolder Data = new();
    public HeadlessHost Host { get; private set; } = null!;
    public SettingsPanel Panel { get; private set; } = null!;
    public ContactCard Card { get; private set; } = null!;
    public LeaderboardOverlay Overlay { get; private set; } = null!;

    public void Dispose() => Data.Dispose();

    public SettingsUiScene Boot()
    {
        Host = HeadlessHost.Boot(() => Scenes.Register(0, () =>
        {
            SoundManagerBuilder.Build();
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            Panel = SettingsPanelBuilder.Build(canvas);
            Card = ContactCardBuilder.Build(canvas);
            Overlay = LeaderboardOverlayBuilder.Build(canvas);
        }), dataDir: Data.Path);
        Host.Step();
        return this;
    }

    /// <summary>A tap in the middle of a UI rectangle.</summary>
    public void Tap(Component target) => Host.Tap(target.GetComponent<UiRect>()!.ScreenCenter);

    /// <summary>Opens a popup and waits until it has fully grown in.</summary>
    public void Open(Action open)
    {
        open();
        Host.RunFor(0.5f);
    }

    public static SoundManager Sounds => SoundManager.Instance;
}
