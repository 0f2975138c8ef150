using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// The ready-made leaderboard overlay. <see cref="SetPlayerInfo"/> gives the player's name and flag;
/// <see cref="Show"/> slides the panel in over what is on screen, counts the player's score from the
/// previous to the new one and moves the player's row up past every rival it overtakes. A tap on the
/// overlay or on its button closes it and calls the completion action, once.
/// Everything moves in real time, whatever the game's time scale.
/// </summary>
public sealed class LeaderboardOverlay : Component
{
    /// <summary>The sliding card.</summary>
    public UiRect? Panel;
    /// <summary>The dimmed screen behind the card, on this object.</summary>
    public Image? Backdrop;
    /// <summary>The whole overlay as a tap target, on this object.</summary>
    public Button? TapArea;
    public Button? ContinueButton;
    /// <summary>The rows for rivals, and the player's own.</summary>
    public List<LeaderboardRow> RivalRows = new();
    public LeaderboardRow? PlayerRow;
    /// <summary>The big score at the top of the card, counting with the player's row.</summary>
    public TextLabel? ScoreText;
    /// <summary>"+3" beside it: what this show adds.</summary>
    public TextLabel? GainText;
    /// <summary>Rivals' flags, chosen from by each rival's fixed flag number.</summary>
    public List<Sprite> RivalFlags = new();
    /// <summary>Called each time the player's row climbs past a rival (a sound, say).</summary>
    public UiEvent OnOvertake = new();

    public float RowSpacing = 150f;
    public float SlideSeconds = 0.5f;
    public float CountSeconds = 1.3f;
    public float BackdropAlpha = 0.55f;
    /// <summary>Where the card rests; it comes in from below the screen.</summary>
    public float PanelRestY;
    public float PanelHiddenY = -2200f;

    private const float CountDelay = 0.2f, HideSeconds = 0.3f, BumpSeconds = 0.3f;

    [NonSerialized] private string _playerName = "Player";
    [NonSerialized] private Sprite? _playerFlag;
    [NonSerialized] private Action? _onComplete;
    [NonSerialized] private bool _shown, _hiding;
    [NonSerialized] private double _shownAt, _hideAt, _bumpAt = double.NegativeInfinity;
    [NonSerialized] private System.Numerics.Vector3 _playerScale;
    [NonSerialized] private int _previous, _next, _displayed, _playerSlot;
    /// <summary>Per rival row: the rival it shows and its slot (0 at the top); slot -1 hides the row.</summary>
    [NonSerialized] private LeaderboardRivals.Rival[] _rivals = [];
    [NonSerialized] private int[] _slots = [];

    public bool IsShown => _shown;
    /// <summary>The score the player's row shows now.</summary>
    public int DisplayedScore => _displayed;
    /// <summary>The player's rank shown now.</summary>
    public int PlayerRank => LeaderboardRivals.RankOf(_displayed);
    /// <summary>The slot of the player's row (0 at the top of the list).</summary>
    public int PlayerSlot => _playerSlot;
    public string PlayerName => _playerName;
    public Sprite? PlayerFlag => _playerFlag;

    /// <summary>The rival shown in each visible row with its slot, top first.</summary>
    public IEnumerable<(string name, int score, int rank, int slot)> VisibleRivals()
    {
        var list = new List<(string, int, int, int)>();
        for (int i = 0; i < _rivals.Length; i++)
            if (_slots[i] >= 0) list.Add((_rivals[i].Name, _rivals[i].Score, RivalRank(_rivals[i]), _slots[i]));
        list.Sort((a, b) => a.Item4.CompareTo(b.Item4));
        return list;
    }

    protected internal override void OnCreate()
    {
        TapArea?.OnClick.AddListener(Complete);
        ContinueButton?.OnClick.AddListener(Complete);
    }

    public void SetPlayerInfo(string name, Sprite? flag)
    {
        _playerName = name ?? "";
        _playerFlag = flag;
    }

    /// <summary>Opens the overlay counting from <paramref name="previousScore"/> to <paramref name="newScore"/>; <paramref name="onComplete"/> is called once, when the player is done with it.</summary>
    public void Show(int previousScore, int newScore, Action? onComplete)
    {
        // A lower new score has nobody to overtake: it is shown at once.
        _previous = Math.Min(previousScore, newScore);
        _next = newScore;
        _displayed = _previous;
        _onComplete = onComplete;
        _hiding = false;
        _shown = true;
        _shownAt = Time.UnscaledTimeSinceStart;
        LayOutRivals();
        PlayerRow?.Show(LeaderboardRivals.RankOf(_displayed), _playerName, _displayed, _playerFlag);
        if (ScoreText != null) ScoreText.Text = Number(_displayed);
        if (GainText != null)
        {
            GainText.Text = newScore > previousScore ? "+" + Number(newScore - previousScore) : "";
            GainText.Alpha = 0f;
        }
        SceneObject.SetActive(true);
        if (Panel != null) Panel.AnchoredPosition = new Vector2(Panel.AnchoredPosition.X, PanelHiddenY);
        if (Backdrop != null) Backdrop.Alpha = 0f;
        PlaceRows(snap: true);
    }

    /// <summary>The player is done: the overlay slides away and the completion action runs (only the first time).</summary>
    public void Complete()
    {
        if (!_shown || _hiding) return;
        _hiding = true;
        _hideAt = Time.UnscaledTimeSinceStart;
        var done = _onComplete;
        _onComplete = null;
        done?.Invoke();
    }

    protected internal override void OnFrame()
    {
        if (!_shown) return;
        double now = Time.UnscaledTimeSinceStart;
        float since = (float)(now - _shownAt);

        if (_hiding)
        {
            float h = Math.Clamp((float)(now - _hideAt) / HideSeconds, 0f, 1f);
            SetPanel(float.Lerp(PanelRestY, PanelHiddenY, Eases.Evaluate(Ease.InBack, h)));
            if (Backdrop != null) Backdrop.Alpha = BackdropAlpha * (1f - h);
            if (h >= 1f)
            {
                _shown = false;
                SceneObject.SetActive(false);
            }
            return;
        }

        float slide = Math.Clamp(since / SlideSeconds, 0f, 1f);
        SetPanel(float.Lerp(PanelHiddenY, PanelRestY, Eases.Evaluate(Ease.OutBack, slide)));
        if (Backdrop != null) Backdrop.Alpha = BackdropAlpha * Eases.Evaluate(Ease.OutQuad, slide);

        float count = Math.Clamp((since - SlideSeconds - CountDelay) / CountSeconds, 0f, 1f);
        if (GainText != null) GainText.Alpha = Math.Clamp(count * 4f, 0f, 1f);
        int target = (int)MathF.Round(float.Lerp(_previous, _next, Eases.Evaluate(Ease.InOutSine, count)));
        if (target != _displayed) CountTo(target);
        PlaceRows(snap: false);
    }

    private void SetPanel(float y)
    {
        if (Panel != null) Panel.AnchoredPosition = new Vector2(Panel.AnchoredPosition.X, y);
    }

    /// <summary>Moves the shown score on; each rival it passes drops one slot as the player's row rises one.</summary>
    private void CountTo(int score)
    {
        int from = _displayed;
        _displayed = score;
        for (int i = 0; i < _rivals.Length; i++)
        {
            int s = _rivals[i].Score;
            bool wasBehind = from > s, isBehind = score > s;
            if (wasBehind == isBehind || _slots[i] < 0) continue;
            if (isBehind) { _slots[i]++; _playerSlot--; _bumpAt = Time.UnscaledTimeSinceStart; OnOvertake.Invoke(); }
            else { _slots[i]--; _playerSlot++; }
        }
        for (int i = 0; i < _rivals.Length; i++)
            if (_slots[i] >= 0) RivalRows[i].SetRank(RivalRank(_rivals[i]));
        PlayerRow?.SetScore(score);
        PlayerRow?.SetRank(LeaderboardRivals.RankOf(score));
        if (ScoreText != null) ScoreText.Text = Number(score);
    }

    /// <summary>Every rival above this one comes first, and the player too once past it.</summary>
    private int RivalRank(in LeaderboardRivals.Rival rival) => LeaderboardRivals.Count - rival.Index + (_displayed > rival.Score ? 1 : 0);

    /// <summary>
    /// Chooses the rivals to show: two just ahead of the player's new place, the ones the player
    /// overtakes (the closest ones if there are more than fit), and the rest just behind the old place.
    /// </summary>
    private void LayOutRivals()
    {
        int rows = RivalRows.Count;
        if (_rivals.Length != rows) { _rivals = new LeaderboardRivals.Rival[rows]; _slots = new int[rows]; }
        Array.Fill(_slots, -1);
        if (rows == 0) { _playerSlot = 0; return; }

        int firstPassed = LeaderboardRivals.LowestAtOrAbove(_previous); // lowest rival ahead at the start
        int firstAhead = LeaderboardRivals.LowestAtOrAbove(_next);      // lowest rival still ahead at the end
        int passed = firstAhead - firstPassed;

        int aheadLeft = LeaderboardRivals.Count - firstAhead, behindLeft = firstPassed;
        int ahead = Math.Min(Math.Min(2, aheadLeft), rows);
        int shownPassed = Math.Min(passed, Math.Max(0, rows - ahead - Math.Min(1, behindLeft)));
        int behind = Math.Min(rows - ahead - shownPassed, behindLeft);
        // Near either end of the board the rows left over go to whoever there is.
        int spare = rows - ahead - shownPassed - behind;
        int more = Math.Min(spare, passed - shownPassed); shownPassed += more; spare -= more;
        more = Math.Min(spare, aheadLeft - ahead); ahead += more;

        // Top to bottom: the ahead ones (highest first), the passed ones, the ones behind.
        var order = new List<int>(rows);
        for (int k = ahead - 1; k >= 0; k--) order.Add(firstAhead + k);
        for (int k = 1; k <= shownPassed; k++) order.Add(firstAhead - k);
        for (int k = 1; k <= behind; k++) order.Add(firstPassed - k);

        // The player starts below every rival still at or above the old score.
        _playerSlot = ahead + shownPassed;
        for (int r = 0; r < rows; r++)
        {
            var row = RivalRows[r];
            if (r >= order.Count) { row.SceneObject.SetActive(false); continue; }
            var rival = LeaderboardRivals.Get(order[r]);
            _rivals[r] = rival;
            _slots[r] = r < _playerSlot ? r : r + 1;
            row.SceneObject.SetActive(true);
            var flag = RivalFlags.Count > 0 ? RivalFlags[rival.FlagIndex % RivalFlags.Count] : null;
            row.Show(0, rival.Name, rival.Score, flag);
        }
        for (int r = 0; r < order.Count; r++) RivalRows[r].SetRank(RivalRank(_rivals[r]));
    }

    private void PlaceRows(bool snap)
    {
        float k = snap ? 1f : 1f - MathF.Exp(-Time.UnscaledDeltaTime * 12f);
        for (int i = 0; i < RivalRows.Count; i++)
            if (_slots.Length > i && _slots[i] >= 0) MoveRow(RivalRows[i], _slots[i], k);
        if (PlayerRow == null) return;
        MoveRow(PlayerRow, _playerSlot, k);
        // The player's row swells a little as it passes someone.
        if (_playerScale == default) _playerScale = PlayerRow.Transform.LocalScale;
        float b = (float)(Time.UnscaledTimeSinceStart - _bumpAt) / BumpSeconds;
        float swell = b is >= 0f and < 1f ? 1f + 0.07f * MathF.Sin(b * MathF.PI) : 1f;
        PlayerRow.Transform.LocalScale = new Vector3(_playerScale.X * swell, _playerScale.Y * swell, _playerScale.Z);
    }

    private void MoveRow(LeaderboardRow row, int slot, float k)
    {
        var rect = row.Rect;
        if (rect == null) return;
        float y = -RowSpacing * (slot + 0.5f);
        var p = rect.AnchoredPosition;
        rect.AnchoredPosition = new Vector2(p.X, p.Y + (y - p.Y) * k);
    }

    private static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
