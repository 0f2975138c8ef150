using System.Text;
using Cupful.Game.Autoplay;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// The editing that outlives the editor's scene: the level with its history, the name typed, the
/// solver's run and answer. It lives on an object that survives scene loads, so playing the level and
/// coming back loses nothing; every edit is also kept in the data folder (<see cref="EditorStore"/>)
/// and comes back on the next start.
/// </summary>
public sealed class EditorSession : Component
{
    [NonSerialized] public LevelEditor Editor = new();
    [NonSerialized] public string LevelName = "";

    /// <summary>The solver working on the level, while it does.</summary>
    [NonSerialized] public SolverProcess? Solving;

    /// <summary>The last solver answer and the level version it was for (it is shown while the level is unchanged).</summary>
    [NonSerialized] public TapPlan? Plan;
    [NonSerialized] public string? PlanFailure;
    [NonSerialized] public int PlanVersion = -1;

    /// <summary>What the editor says to the player (saved, refused, solving…), in the player's words.</summary>
    [NonSerialized] public string Status = "";
    /// <summary>The reader's own text under <see cref="Status"/>, when it refused something; else empty.</summary>
    [NonSerialized] public string StatusDetail = "";
    /// <summary>Whether <see cref="Status"/> tells of something refused (it shows in red).</summary>
    [NonSerialized] public bool StatusIsProblem;

    private static readonly RunLocal<EditorSession?> Session = new(() => null, session => session?.StopSolver());
    [NonSerialized] private string? _progressShown;
    [NonSerialized] private bool _workNotKeptSaid;

    /// <summary>The folder the level handed to the solver is written in, while a solver runs.</summary>
    [NonSerialized] private string? _solveFolder;

    /// <summary>The file the last solver was given (gone once it has answered).</summary>
    [NonSerialized] public string? SolveFile;


    /// <summary>A level file to open instead of the work in progress, for the next session made.</summary>
    [OutlivesRuns("set by the command line before the first run")]
    public static string? OpenFile { get; set; }

    /// <summary>The session of this run, made (and the work in progress restored) on first use.</summary>
    public static EditorSession Current
    {
        get
        {
            if (Engine.Alive(Session.Value)) return Session.Value!;
            var holder = new SceneObject("Editor Session");
            Engine.SurviveReload(holder);
            Session.Value = holder.AddComponent<EditorSession>();
            Session.Value.Restore();
            return Session.Value;
        }
    }

    /// <summary>
    /// The work in progress comes back; a level file asked for opens over it, one undo away. The work
    /// kept in the data folder stays as it was until the first edit, so neither a file only looked at
    /// nor one that cannot be read (which is only reported) costs the work.
    /// </summary>
    private void Restore()
    {
        if (EditorStore.LoadWork() is { } work)
        {
            Editor = new LevelEditor(work.Level);
            LevelName = work.Name;
        }
        if (OpenFile is { } file)
        {
            OpenFile = null;
            try
            {
                var level = LevelFileReader.Read(file);
                LevelName = Path.GetFileNameWithoutExtension(file);
                Editor.Load(level);
                Say($"Opened {Path.GetFileName(file)}");
            }
            catch (LevelFileException ex)
            {
                RunProblems.Report(ex.Message);
                Say("That level file cannot be opened", ex.Message, problem: true);
            }
        }
        Editor.Changed += OnLevelChanged;
    }

    /// <summary>After every change of the level: kept in the data folder, and the last news goes so the reader's complaint shows.</summary>
    private void OnLevelChanged()
    {
        Say("");
        KeepWork();
    }

    /// <summary>Keeps the work in the data folder; when it cannot be, the editor says so once and goes on in memory.</summary>
    private void KeepWork()
    {
        if (EditorStore.SaveWork(Editor.Level, LevelName, out var why) || _workNotKeptSaid) return;
        _workNotKeptSaid = true;
        Say("Your work is not kept: the editor goes on in memory", why ?? "", problem: true);
        RunProblems.Report($"The editor's work in progress \"{EditorStore.WorkFile}\" is not kept: {why}; the editor goes on in memory.");
    }

    public void Rename(string name)
    {
        LevelName = name;
        KeepWork();
    }

    /// <summary>Says something to the player: words, and under them the reader's text when it refused something.</summary>
    public void Say(string words, string detail = "", bool problem = false)
    {
        Status = words;
        StatusDetail = detail;
        StatusIsProblem = problem;
    }

    /// <summary>Says why the level cannot be used yet: the player's words, the reader's text (or <paramref name="readerText"/>) under them.</summary>
    public void Refuse(LevelProblem problem, string? readerText = null) => Say(problem.PlayerWords, readerText ?? problem.ReaderText, problem: true);

    public void Save()
    {
        if (EditorStore.Save(Editor.Level, LevelName, out var why) is { } path) Say($"Saved as {Path.GetFileName(path)}");
        else if (Editor.Problem is { } problem) Refuse(problem, why);
        else Say(why!, problem: true);
    }

    /// <summary>Opens the saved level of the typed name.</summary>
    public void Open() => Open(LevelName);

    /// <summary>Opens a saved level by its name over the level being edited (undo brings that back).</summary>
    public bool Open(string name)
    {
        if (EditorStore.Open(name, out var why) is { } level)
        {
            Editor.Load(level);
            LevelName = Path.GetFileNameWithoutExtension(level.FileName);
            KeepWork();
            Say($"Opened {level.FileName} (undo brings back what was here)");
            return true;
        }
        Say("That level cannot be opened", why!, problem: true);
        return false;
    }

    /// <summary>"Share": the level's code on the clipboard (refused, with the reader's words, while the level breaks a rule).</summary>
    public void ShareCode()
    {
        if (Editor.Problem is { } problem) { Refuse(problem); return; }
        Clipboard.SetText(LevelCode.Encode(Editor.Level));
        Say("The level's code is on the clipboard");
    }

    /// <summary>"Paste code": the level of the code on the clipboard over the level being edited (undo brings that back); a bad code changes nothing.</summary>
    public void PasteCode()
    {
        if (LevelCode.TryDecode(Clipboard.GetText(), out var why) is not { } level)
        {
            Say("That code cannot be opened", why, problem: true);
            return;
        }
        Editor.Load(level);
        KeepWork();
        Say("Opened the pasted code (undo brings back what was here)");
    }

    /// <summary>Deletes a saved level's file; the level being edited stays as it is.</summary>
    public void Delete(string name)
    {
        if (EditorStore.Delete(name, out var why)) Say($"Deleted {name}");
        else Say("That level cannot be deleted", why!, problem: true);
    }

    /// <summary>Starts the solver on the level as it stands (refused with the reader's message when it is broken).</summary>
    public void Solve()
    {
        if (Editor.Problem is { } problem) { Refuse(problem); return; }
        StopSolver();
        // The level goes to the solver in a scratch folder of its own, never into the data folder.
        try
        {
            _solveFolder = ScratchFolder.Create(SolveFolderPrefix);
            SolveFile = Path.Combine(_solveFolder, "solve.json");
            AtomicFile.WriteAllBytes(SolveFile, Encoding.UTF8.GetBytes(LevelFileWriter.Write(Editor.Level)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            StopSolver();
            Say($"Solve cannot run: the level cannot be written for the solver ({ex.Message})", problem: true);
            return;
        }
        Solving = SolverProcess.Start(SolveFile);
        PlanVersion = Editor.LevelVersion;
        Plan = null;
        PlanFailure = null;
        Say("Solving…");
    }

    /// <summary>Takes the solver's news; called every frame by the editor.</summary>
    public void PollSolver()
    {
        if (Solving == null) return;
        if (!Solving.Poll())
        {
            // A new line now and then; the text is made only when it changes.
            if (Solving.Progress.Length > 0 && !ReferenceEquals(Solving.Progress, _progressShown))
            {
                _progressShown = Solving.Progress;
                Status = "Solving: " + Solving.Progress;
            }
            return;
        }
        Plan = Solving.Plan;
        PlanFailure = Solving.Failure;
        if (Plan != null) Say("Winning plan: " + Describe(Plan));
        else Say(PlanFailure!, problem: true);
        StopSolver();
    }

    public const string SolveFolderPrefix = "cupful-editor-";

    /// <summary>Ends the solver's run, if any, and removes the folder its level was handed over in.</summary>
    private void StopSolver()
    {
        Solving?.Dispose();
        Solving = null;
        ScratchFolder.Remove(_solveFolder);
        _solveFolder = null;
    }

    /// <summary>The plan in words, its waits spelt out: "tap 2, wait 1.35 s, tap 1".</summary>
    public static string Describe(TapPlan plan)
    {
        var words = new List<string>();
        double at = 0;
        foreach (var t in plan.Taps)
        {
            if (t.Seconds - at >= 0.005) words.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"wait {t.Seconds - at:0.00} s"));
            words.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"tap {t.Ball}"));
            at = t.Seconds;
        }
        return string.Join(", ", words);
    }

    /// <summary>True while the answer shown belongs to the level as it stands.</summary>
    public bool PlanIsCurrent => PlanVersion == Editor.LevelVersion && Solving == null;

    protected override void OnDestroyed() => StopSolver();
}
