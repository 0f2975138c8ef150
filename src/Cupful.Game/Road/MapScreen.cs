using System.Globalization;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game;

/// <summary>
/// The map's road, one row a level: the designed levels (won ones show their stars and play again apart from
/// the saved progress; the current one plays on from the save; later ones are locked), a repeated level when
/// the save is past the designed ones, the generated levels of the endless road (road level k opens once k−1
/// is won; its rating shows once it is made), and today's daily level with its best time and streak. Levels
/// still being made in the background show "Preparing…" on a card while the frames go on. The wheel, a drag,
/// the arrows, Page Up/Down, Home/End and Tab move through it; the focus is kept in view.
/// </summary>
public sealed class MapScreen : Component
{
    public const string PreparingWords = "Preparing\u2026";
    public const int LockedAhead = 2;

    public LevelOrderDefinition Order = new();
    public SceneObject Rows = null!;
    public ScrollList Scroll = null!;
    public TextLabel Status = null!;
    public SceneObject PreparingCard = null!;
    public TextLabel PreparingText = null!;

    public enum Kind { Designed, Repeated, Road, Daily }

    public sealed class Entry
    {
        public Kind Kind;
        public int Number;
        public string Key = "";
        public string Name = "";
        public bool Open, Current;
        public LevelBaker.Job? Job;
        /// <summary>The generated level once it is made (read once).</summary>
        public LevelDefinition? Made;
        public Button Button = null!;
        public TextLabel Title = null!, Right = null!;
        public Image Face = null!;
    }

    private readonly List<Entry> _entries = new();
    private StarBook _book = null!;
    private string _data = "";
    private Entry? _waiting;
    private int _frames;
    private DateOnly _today;

    public IReadOnlyList<Entry> Entries => _entries;

    public Entry? Waiting => _waiting;

    protected override void OnStart()
    {
        _data = AppPaths.PersistentDataPath;
        _book = StarBook.Load(_data);
        _today = DailyLevel.Today;
        int saved = DataManager.Instance.Level;
        int designed = Order.LevelCount + 1;
        for (int n = 1; n <= designed; n++)
            Add(new Entry { Kind = Kind.Designed, Number = n, Key = LevelKey(n), Name = "Level " + Text(n), Open = n <= saved, Current = n == saved });
        if (saved > designed)
            Add(new Entry { Kind = Kind.Repeated, Number = saved, Key = LevelKey(saved), Name = "Level " + Text(saved), Open = true, Current = true });

        int reached = 0;
        foreach (var (key, _) in _book.Levels)
            if (key.StartsWith('G') && int.TryParse(key.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out int k)) reached = Math.Max(reached, k);
        for (int k = 1; k <= reached + 1 + LockedAhead; k++)
            Add(new Entry { Kind = Kind.Road, Number = k, Key = "G" + Text(k), Name = "Road " + Text(k), Open = k <= reached + 1, Job = LevelBaker.Road(_data, k) });
        Add(new Entry { Kind = Kind.Daily, Key = DailyLevel.KeyOf(_today), Name = "Daily " + _today.ToString("d MMM", CultureInfo.InvariantCulture), Open = true, Job = LevelBaker.Daily(_data, _today) });

        // The next levels are made while the player looks at the map.
        LevelBaker.Want(LevelBaker.Road(_data, reached + 1));
        LevelBaker.Want(LevelBaker.Daily(_data, _today));
        LevelBaker.Want(LevelBaker.Road(_data, reached + 2));
        Refresh();
        // Coming from a road win whose next level is still being made: its card, then the level.
        if (MapPlay.TakeOpenOnArrival() is > 0 and var next && _entries.Find(e => e.Kind == Kind.Road && e.Number == next) is { } entry)
        {
            entry.Open = true;
            Choose(entry);
        }
    }

    private void Add(Entry e)
    {
        var (button, title, right, face) = MapScene.Row(Rows, e.Name);
        e.Button = button; e.Title = title; e.Right = right; e.Face = face;
        button.OnClick.AddListener(() => Choose(e));
        _entries.Add(e);
    }

    private static string LevelKey(int n) => "L" + Text(n);

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    protected override void OnFrame()
    {
        _frames++;
        // The row of the current level in view once the rows have their places.
        if (_frames == 2 && _entries.Find(e => e.Current) is { } current && current.Button.GetComponent<UiRect>() is { } rect)
        {
            Scroll.Reveal(rect);
            UiFocus.Focus(current.Button, byKeyboard: false);
        }
        Keys();
        if (_frames % 15 != 0) return;
        LevelBaker.Poll();
        if (_waiting != null && Made(_waiting) is { } level) { PreparingCard.SetActive(false); Play(_waiting, level); return; }
        if (_waiting != null && !LevelBaker.IsBaking(_waiting.Job!) && LevelBaker.Failure is { } failure) PreparingText.Text = CouldNotMake(failure);
        if (LevelBaker.Changes != _seenChanges) Refresh(); // the words change only when a level starts or is made
    }

    private int _seenChanges = -1;

    private static string CouldNotMake(string failure) => "The level could not be made:\n<size=60%>" + failure + "</size>";

    private void Keys()
    {
        if (Input.GetKeyDown("down")) UiFocus.Move(1);
        else if (Input.GetKeyDown("up")) UiFocus.Move(-1);
        else if (Input.GetKeyDown("page down")) Scroll.Scroll(-5f);
        else if (Input.GetKeyDown("page up")) Scroll.Scroll(5f);
        else if (Input.GetKeyDown("home")) Scroll.Offset = 0f;
        else if (Input.GetKeyDown("end")) Scroll.Offset = Scroll.MaxOffset;
        else if ((Input.GetKey("left ctrl") || Input.GetKey("right ctrl")) && Input.GetKeyDown("v")) Paste();
        else if (Input.GetKeyDown("escape") && !PreparingCard.ActiveSelf) Back();
    }

    /// <summary>Puts each row's words and colours as they now are.</summary>
    public void Refresh()
    {
        _seenChanges = LevelBaker.Changes;
        foreach (var e in _entries)
        {
            var best = _book.Of(e.Key);
            string right;
            if (!e.Open) right = "<color=#8a8fb5>locked</color>";
            else if (e.Kind == Kind.Road || e.Kind == Kind.Daily)
            {
                var made = Made(e);
                string rating = made == null ? "<color=#8a8fb5>" + (LevelBaker.IsBaking(e.Job!) ? PreparingWords : "not made yet") + "</color>" : "<color=#3b3f7a>rating " + Text(made.Rating) + "</color>";
                right = best is { } b ? Stars(b.Stars) + "  " + rating : rating;
                if (e.Kind == Kind.Daily)
                    right = (best is { } db ? "<color=#3b3f7a>best " + db.Best.ToString("0.00", CultureInfo.InvariantCulture) + " s</color>  " : "")
                        + "<color=#ff4f8b>streak " + Text(_book.StreakOn(_today)) + "</color>";
            }
            else right = e.Current ? "<color=#45c486>play</color>" : best is { } b ? Stars(b.Stars) : "<color=#8a8fb5>won</color>";
            if (e.Right.Text != right) e.Right.Text = right;
            if (e.Title.Text != e.Name) e.Title.Text = e.Name;
            e.Face.Color = e.Current ? Palette.Good.WithAlpha(0.25f) : e.Open ? Palette.Card : Palette.Soft;
            e.Button.Interactable = e.Open;
        }
    }

    private static LevelDefinition? Made(Entry e) => e.Made ??= e.Job == null || !File.Exists(e.Job.File) ? null : LevelBaker.Ready(e.Job);

    /// <summary>Stars as text: the earned ones gold, the others dim.</summary>
    public static string Stars(int stars)
    {
        var s = "<size=120%>";
        for (int i = 0; i < 3; i++) s += (i < stars ? "<color=#ffc928>" : "<color=#c9cde0>") + StarRules.Star + (i < 2 ? " " : "") + "</color>";
        return s + "</size>";
    }

    public void Choose(Entry e)
    {
        if (!e.Open || PreparingCard.ActiveSelf) return;
        switch (e.Kind)
        {
            case Kind.Designed when e.Current:
            case Kind.Repeated:
                SceneList.Game.Load(); // the saved level, as "Tap to Start" plays it
                return;
            case Kind.Designed:
                if (LevelSources.Of(e.Number - 1) is { } designed) Play(e, designed);
                return;
            default:
                if (Made(e) is { } level) { Play(e, level); return; }
                LevelBaker.Want(e.Job!);
                _waiting = e;
                PreparingText.Text = PreparingWords;
                PreparingCard.SetActive(true);
                return;
        }
    }

    private void Play(Entry e, LevelDefinition level)
    {
        _waiting = null;
        var next = e.Kind == Kind.Road ? LevelBaker.Road(_data, e.Number + 1) : null;
        MapPlay.Start(new PlayedLevel.Choice(e.Key, e.Name, level), next);
    }

    public void CancelPreparing()
    {
        _waiting = null;
        PreparingCard.SetActive(false);
    }

    public void Back() => SceneList.Game.Load();

    /// <summary>The focused row's level code to the clipboard (the current level's when no row has the focus).</summary>
    public void Share()
    {
        var e = _entries.Find(x => ReferenceEquals(x.Button, UiFocus.Focused)) ?? _entries.Find(x => x.Current) ?? _entries[0];
        LevelDefinition? level = e.Kind switch
        {
            Kind.Designed => LevelSources.Of(e.Number - 1),
            Kind.Repeated => null,
            _ => Made(e),
        };
        if (level == null) { Status.Text = e.Name + " has no code yet"; return; }
        Clipboard.SetText(LevelCode.Encode(level));
        Status.Text = "The code of " + e.Name + " is on the clipboard";
    }

    /// <summary>Opens the level of the code on the clipboard; a text that is not a good code is refused with the reason, and nothing changes.</summary>
    public void Paste()
    {
        var text = Clipboard.GetText();
        if (LevelCode.TryDecode(text, out var error) is not { } level) { Status.Text = "Paste code: " + error; return; }
        Status.Text = "";
        MapPlay.Start(new PlayedLevel.Choice("C" + PlayedLevel.CodeKey(level), "Pasted level", level));
    }
}
