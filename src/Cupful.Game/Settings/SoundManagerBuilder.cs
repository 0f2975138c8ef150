/*
 * Builds one scene object with a child audio channel each for music, effects and special effects,
 * then adds the manager to the root and hands it those channels and a record for each clip;
 * effects given no record here stay null, and the manager drops a request to play them.
 */
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game;

/// <summary>The sound manager of scene 0: its three channels and one record per effect, from the registered clips.</summary>
public static class SoundManagerBuilder
{
    public static SoundManager Build()
    {
        var root = new SceneObject("SoundManager");
        // Each volume here is the channel's own level, which the manager scales by the player's
        // setting: 0.55 at a stored 0.5 gives 0.275.
        var music = UiParts.Child(root, "Music").AddComponent<AudioChannel>(c => { c.Loop = true; c.Volume = 0.55f; });
        var effects = UiParts.Child(root, "Effects").AddComponent<AudioChannel>(c => c.Volume = 0.9f);
        var special = UiParts.Child(root, "Special Effects").AddComponent<AudioChannel>(c => c.Volume = 0.8f);
        return root.AddComponent<SoundManager>(m =>
        {
            m._bgmSource = music;
            m._sfxSource = effects;
            m._specialSfxSource = special;
            m._backgroundMusic = Record(GameSounds.Music);
            m._win = Record(GameSounds.Win);
            m._gameOver = Record(GameSounds.Lose);
            m._countdown = Record(GameSounds.Countdown);
            m._coin = Record(GameSounds.Coin);
            m._click = Record(GameSounds.Click);
            m._pop = Record(GameSounds.Pop);
        });
    }

    private static Sound Record(string clipName) => new(Audio.GetClip(clipName));
}
