using Cupful;
using Cupful.Game;
using Cupful.Platform;

// A helper that a game started (a hint's solver, a level's par) ends with that game.
ParentWatch.EndWithParent();
var options = CommandLine.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine($"cupful: {error}. Try --help.");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (options.Version)
{
    Console.WriteLine("Cupful " + ProductVersion.Text);
    return 0;
}

// Only a game that someone plays works out the pars a level lacks.
if (GenerateCommand.Handles(options) || options.SolveFile != null || options.Autoplay) ParFinder.Enabled = false;

if (GenerateCommand.Handles(options))
{
    // The level tools keep nothing in the data folder: they simulate in a temporary one.
    Log.Sink = entry => { if (entry.Level != LogLevel.Info) Console.Error.WriteLine($"[{entry.Level}] {entry.Message}"); };
    return GenerateCommand.Run(options);
}

if (options.DataDir != null) AppPaths.OverrideDataPath(options.DataDir);
else if (options.SolveFile == null && options.IconPath == null && AppPaths.Home.CarryOver() is { } carried) Console.Error.WriteLine("cupful: " + carried);
// The solver works in a scratch folder of its own: it leaves the data folder to the game that asked it.
if (options.SolveFile == null && DataFolder.Claim() != DataFolderClaim.Claimed)
{
    if (options.Autoplay)
    {
        Console.Error.WriteLine($"cupful: autoplay saves the level it plays, but {DataFolder.Reason}.");
        return 2;
    }
    Console.Error.WriteLine($"cupful: {DataFolder.Problem}.");
}
int seed = options.Seed ?? Environment.TickCount;
var printed = new HashSet<string>(StringComparer.Ordinal);
Log.Sink = entry =>
{
    // Autoplay starts a fresh run for every simulation: a problem with the files is told once, not each time.
    if (entry.Level != LogLevel.Info && (printed.Count > 1000 || printed.Add(entry.Message)))
        Console.Error.WriteLine($"[{entry.Level}] {entry.Message}");
};

if (options.SolveFile != null) return SolveCommand.Run(options);
ScratchFolder.RemoveStaleBeside();
if (options.IconPath != null) return IconCommand.Run(options.IconPath, options.IconSize ?? IconFiles.DefaultSize);

var chosen = options.Scene == null ? SceneCatalog.Game : SceneCatalog.Find(options.Scene);
if (chosen == null)
{
    Console.Error.WriteLine($"cupful: unknown scene \"{options.Scene}\" (known: {string.Join(", ", SceneCatalog.Names)}).");
    return 2;
}
Action registerContent = chosen.RegisterContent;
int firstScene = chosen.FirstScene;
if (chosen.Name == SceneList.Editor.Name) EditorCommand.Prepare(options);
else if ((options.LevelFile != null || options.LevelCode != null) && options.Scene == null)
{
    if (LevelFilePlay.Prepare(options) is not { } playFile) return 2;
    registerContent = playFile;
}

if (options.Autoplay && chosen.Name == SceneList.Runner.Name) return RunnerCommand.Autoplay(options, seed, registerContent);
if (options.Autoplay) return AutoplayCommand.Run(options, seed, registerContent);

QuitSignals.Hold();
if (options.Headless)
{
    var host = HeadlessHost.Boot(registerContent, seed, firstScene: firstScene);
    long frames = options.FrameLimit ?? CommandLine.HeadlessFrames;
    for (long frame = 0; frame < frames && QuitSignals.Requested == 0; frame++) host.Step();
    Engine.ApplicationQuit();
    QuitSignals.QuitDone();
    Console.WriteLine("STATE " + StateReport.Json());
    return QuitSignals.ExitCode(RunProblems.Blocking ? 1 : 0);
}

int shown = DesktopHost.Run(new DesktopOptions
{
    RegisterContent = registerContent,
    Seed = seed,
    SeedGiven = options.Seed != null,
    Frames = options.Frames,
    Seconds = options.Seconds,
    ScreenshotPath = options.ScreenshotPath,
    PrintState = options.Frames != null || options.Seconds != null,
    FirstScene = firstScene,
});
QuitSignals.QuitDone();
return QuitSignals.ExitCode(shown == 0 && RunProblems.Blocking ? 1 : shown);
