using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// Runs the engine without a window or sound: fixed frames of 1/60 s, input given by code. Tests,
/// the autoplay bot and the benchmarks use it; it is also the test driver
/// (<see cref="Boot"/>, <see cref="Step"/>, <see cref="RunFor"/>, <see cref="RunUntil"/>).
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameSeconds = Time.FixedDeltaTime;

    /// <summary>Starts a fresh run (<see cref="EngineBoot"/>) with the silent backend, the repeatable clock and keys, and no pictures.</summary>
    public static HeadlessHost Boot(Action registerContent, int seed = 0, string? dataDir = null, int firstScene = Scenes.FirstBuildIndex, Func<DateTime>? calendar = null)
    {
        EngineBoot.Start(new HostSetup { RegisterContent = registerContent, Seed = seed, DataDir = dataDir, FirstScene = firstScene, Calendar = calendar });
        return new HeadlessHost();
    }

    public long Frames => Time.FrameCount;

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(FrameSeconds);
    }

    public void RunFor(float seconds) => Step(Math.Max(1, (int)MathF.Round(seconds / FrameSeconds)));

    /// <summary>Runs frames until the condition holds (checked after each frame); false if it did not within the limit of game time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        int limit = (int)MathF.Ceiling(maxSeconds / FrameSeconds);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return true;
            Engine.Frame(FrameSeconds);
        }
        return condition();
    }

    /// <summary>A press and release of the pointer at a screen point (pixels from the bottom left): down this frame, up the next.</summary>
    public void Tap(Vector2 screenPoint)
    {
        Input.MovePointer(screenPoint);
        Input.PressPointer();
        Step();
        Input.ReleasePointer();
        Step();
    }

    /// <summary>Taps the screen point where a world position appears through the main camera.</summary>
    public void TapWorld(Vector3 worldPoint)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("There is no main camera to tap through.");
        var p = camera.WorldToScreenPoint(worldPoint);
        Tap(new Vector2(p.X, p.Y));
    }

    /// <summary>Types text into whatever has the keyboard focus, one frame for it all.</summary>
    public void Type(string text)
    {
        foreach (var c in text) Input.TypeCharacter(c);
        Step();
    }

    public void PressKey(string key, int frames = 1)
    {
        Input.PressKey(key);
        Step(frames);
        Input.ReleaseKey(key);
        Step();
    }

    public void Pause(bool paused) => Engine.ApplicationPause(paused);

    public void Quit() => Engine.ApplicationQuit();
}
