using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Settings;

/// <summary>A run with only the game's sound manager, its clips of known lengths, in a temporary data folder.</summary>
internal sealed class SoundScene : IDisposable
{
    /// <summary>Every clip lasts this long, so a play holds its slot for half of it.</summary>
    public const float ClipSeconds = 0.5f;

    public readonly TempFolder Data = new();
    public HeadlessHost Host { get; private set; } = null!;
    public SoundManager Manager => SoundManager.Instance;

    public void Dispose() => Data.Dispose();

    /// <summary>Writes the given integer preferences to the store's file before the run starts (null: key absent).</summary>
    public SoundScene WithStoredPreferences(params (string key, int? value)[] prefs)
    {
        var ints = string.Join(",", prefs.Where(p => p.value != null).Select(p => $"\"{p.key}\": {p.value}"));
        File.WriteAllText(Data.File(Preferences.FileName), "{ \"ints\": {" + ints + "} }");
        return this;
    }

    public SoundScene Boot()
    {
        Host = HeadlessHost.Boot(() =>
        {
            foreach (var name in new[] { GameSounds.Music, GameSounds.Win, GameSounds.Lose, GameSounds.Countdown, GameSounds.Coin, GameSounds.Click, GameSounds.Pop })
                Audio.RegisterClip(new AudioClip(name, new float[(int)(ClipSeconds * 1000)], 1000));
            Scenes.Register(0, () => SoundManagerBuilder.Build());
        }, dataDir: Data.Path);
        Host.Step();
        return this;
    }

    /// <summary>The effect plays heard so far, as (channel, clip, volume).</summary>
    public static List<(string channel, string clip, float volume)> Plays() =>
        Audio.RecentPlays.Select(p => (p.Channel, p.Clip, p.VolumeScale)).ToList();

    /// <summary>Frames that make up half a clip's length, plus one.</summary>
    public static int HalfClipFrames => (int)MathF.Ceiling(ClipSeconds * 0.5f / HeadlessHost.FrameSeconds) + 1;
}
