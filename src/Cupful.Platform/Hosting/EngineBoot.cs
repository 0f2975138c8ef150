namespace Cupful.Platform;

/// <summary>
/// The one start-up sequence of a run, whatever the host: a clean engine, the host's sound, clock and
/// pictures, the seeded random sources, the content registered, the first scene loaded.
/// </summary>
public static class EngineBoot
{
    public static void Start(HostSetup setup)
    {
        PhysicsPrecompile.StartInBackground();
        PhysicsWorld.MakeWorkersBeside();
        // The backend is in place before the reset, so that it too forgets the previous run.
        Audio.Backend = setup.Audio ?? new SilentAudio();
        Clipboard.Backend = setup.Clipboard ?? new MemoryClipboard();
        Engine.Reset();
        Log.Clear();
        if (setup.DataDir != null) AppPaths.OverrideDataPath(setup.DataDir);
        Rng.InitState(setup.Seed);
        Guids.UseSeed(setup.SeededKeys ? setup.Seed : null);
        if (setup.ClockStart is { } start) Clock.UseRunTime(start); else Clock.Use(null);
        Clock.UseCalendar(setup.Calendar);
        ScreenCapture.HostTakesPictures = setup.TakesPictures;
        ObjectPictures.Painter = setup.Painter;
        setup.RegisterContent();
        if (Scenes.IsRegistered(setup.FirstScene)) Scenes.LoadNow(setup.FirstScene);
    }
}
