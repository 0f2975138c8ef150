using System.Globalization;
using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// A banner that tells the player when the game goes on without something (a damaged level file, a save
/// it cannot read or write, a data folder another game holds): one plain sentence and the first problem
/// in small print, whole. It lies over the middle of the board, clear of the round buttons and the level
/// tag at the top and of the start at the bottom; it shows as problems are reported and goes after a few
/// seconds or at a tap.
/// </summary>
public sealed class ProblemNotice : Component
{
    public const string Headline = "Some of the game's files could not be used; the game goes on without them.";
    public const float ShowSeconds = 8f;

    internal SceneObject? _banner;
    internal TextLabel? _detail;

    /// <summary>How many problems the player has been told of in this run, across scene loads.</summary>
    /// <summary>Problems of this run already shown.</summary>
    private static readonly RunLocal<int> Told = new(() => 0);
    [NonSerialized] private double _shownAt = -1;
    [NonSerialized] private string _first = "";
    [NonSerialized] private int _more;


    /// <summary>Builds the banner (hidden) on a canvas of its own above the screens.</summary>
    public static ProblemNotice Build()
    {
        var root = new SceneObject("Problem Notice");
        root.AddComponent<Canvas>(c => c.SortingOrder = 40);
        var banner = UiParts.Rect(root, "Banner", new Vector2(0.5f, 0.5f), new Vector2(1000f, 370f), new Vector2(0f, -40f));
        UiParts.Panel(banner.SceneObject, new Color(1f, 0.96f, 0.86f, 0.97f), 40f, shadow: 8f, blocksTaps: true);
        var notice = root.AddComponent<ProblemNotice>();
        banner.SceneObject.AddComponent<Button>().OnClick.AddListener(notice.Hide);
        var headline = UiParts.Label(UiParts.Rect(banner.SceneObject, "Headline", new Vector2(0.5f, 1f), new Vector2(920f, 110f), new Vector2(0f, -22f)).SceneObject,
            Headline, 40f, Palette.Ink);
        headline.WordWrap = true;
        headline.Shadow = false;
        var detail = UiParts.Label(UiParts.Rect(banner.SceneObject, "Detail", new Vector2(0.5f, 0f), new Vector2(920f, 200f), new Vector2(0f, 22f)).SceneObject,
            "", 30f, Palette.Ink.WithAlpha(0.8f), bold: false);
        detail.WordWrap = true;
        detail.Shadow = false;
        detail.RichText = false;
        notice._banner = banner.SceneObject;
        notice._detail = detail;
        banner.SceneObject.SetActive(false);
        return notice;
    }

    public bool Showing => _banner != null && _banner.ActiveSelf;

    public void Hide() => _banner?.SetActive(false);

    protected override void OnFrame()
    {
        var problems = RunProblems.All;
        var folder = DataFolder.Problem;
        int count = problems.Count + (folder != null ? 1 : 0);
        if (count > Told.Value)
        {
            // While the banner shows, the first problem stays in view and later ones are counted.
            int fresh = count - Told.Value;
            if (Showing) _more += fresh;
            else
            {
                _first = folder != null && fresh == count ? folder : problems[problems.Count - fresh];
                _more = fresh - 1;
            }
            Told.Value = count;
            if (_detail != null)
                _detail.Text = Shorten(_first) + (_more > 0 ? string.Create(CultureInfo.InvariantCulture, $" (and {_more} more)") : "");
            _banner?.SetActive(true);
            _shownAt = Time.UnscaledTimeSinceStart;
        }
        if (Showing && Time.UnscaledTimeSinceStart - _shownAt > ShowSeconds) Hide();
    }

    /// <summary>Room for about five lines of the small print; a longer text ends at a word, with "…".</summary>
    public const int DetailLength = 300;

    internal static string Shorten(string text)
    {
        if (text.Length <= DetailLength) return text;
        int cut = text.LastIndexOf(' ', DetailLength - 1);
        return text[..(cut > DetailLength / 2 ? cut : DetailLength - 1)].TrimEnd(',', ';', ':') + "…";
    }
}
