using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Managers.Helpers;

namespace Cupful.Game;

/// <summary>
/// A level chosen on the map, played in the game's scene on its own with its progress kept apart (the saved
/// level does not move; see <see cref="TrialData"/>), its stars counted in the player's own book, with a "Map"
/// button over it that goes back. While a road level is played, the next one is made in the background.
/// </summary>
public static class MapPlay
{
    public const string BackLabel = "Map";

    private sealed class Trial
    {
        public string? RealData;
        public SceneObject? Bar;
        /// <summary>Set by a win on the road: the road level that "next level" goes on to.</summary>
        public int NextRoad;
        /// <summary>The road level the map opens on arrival (made behind its "Preparing…" card if need be).</summary>
        public int OpenOnArrival;
    }

    private static readonly RunLocal<Trial> Trials = new(() => new Trial());

    public static bool IsPlaying => Trials.Value.RealData != null;

    /// <summary>The player's own data folder, also while a chosen level plays in the trial folder.</summary>
    public static string RealData => Trials.Value.RealData ?? AppPaths.PersistentDataPath;

    /// <summary>The road level the map should open as it comes up (0 for none); taken once.</summary>
    public static int TakeOpenOnArrival()
    {
        int k = Trials.Value.OpenOnArrival;
        Trials.Value.OpenOnArrival = 0;
        return k;
    }

    /// <summary>A win of road level k: "next level" goes on to road level k + 1.</summary>
    public static void WonRoad(int k) => Trials.Value.NextRoad = k + 1;

    public static void Start(PlayedLevel.Choice choice, LevelBaker.Job? next = null)
    {
        var t = Trials.Value;
        t.NextRoad = 0;
        t.RealData ??= AppPaths.PersistentDataPath;
        ForgetProgress();
        TrialData.Enter(t.RealData, 1);
        SingleLevelContent.Register(LevelCopy.Of(choice.Level), 1);
        PlayedLevel.Choose(choice, t.RealData);
        ShowBar(next);
        SceneList.Game.Load();
    }

    /// <summary>Back to the map: the player's own data folder and levels.</summary>
    public static void Back()
    {
        var t = Trials.Value;
        if (t.RealData != null)
        {
            ForgetProgress();
            AppPaths.OverrideDataPath(t.RealData);
            t.RealData = null;
            Engine.Destroy(t.Bar);
            t.Bar = null;
            PlayedLevel.Choose(null, null);
            GameContent.Register();
        }
        SceneList.Map.Load();
    }

    private static void ForgetProgress()
    {
        Engine.Destroy(Engine.FindFirst<DataManager>()?.SceneObject);
        Engine.Destroy(Engine.FindFirst<LevelManager>()?.SceneObject);
        Engine.Destroy(Engine.FindFirst<PoolHelper>()?.SceneObject);
    }

    private static void ShowBar(LevelBaker.Job? next)
    {
        var t = Trials.Value;
        if (!Engine.Alive(t.Bar))
        {
            t.Bar = new SceneObject("Map Play Bar");
            Engine.SurviveReload(t.Bar);
            t.Bar.AddComponent<Canvas>(c => c.SortingOrder = 50);
            // In the bottom left corner, like the editor's "Back", left of the screens' wide main buttons.
            var back = PillButton.Build(t.Bar, "Map Button", BackLabel, PillStyle.Card(Palette.Violet, 42f), Vector2.Zero, new Vector2(150, 90), new Vector2(20, 40));
            back.OnClick.AddListener(Back);
            t.Bar.AddComponent<BakerPoll>();
        }
        if (next != null) LevelBaker.Want(next);
    }

    /// <summary>Keeps the background generator going while a level plays: a look every half second, nothing allocated between.</summary>
    private sealed class BakerPoll : Component
    {
        private int _frames;

        protected override void OnFrame()
        {
            if (++_frames % 30 == 0) LevelBaker.Poll();
            // After a road win, "next level" brings the home screen back with the same level: go on along the road instead.
            var t = Trials.Value;
            if (t.NextRoad > 0 && GameManager.Instance?.CurrentState is LoadoutState)
            {
                int k = t.NextRoad;
                t.NextRoad = 0;
                var job = LevelBaker.Road(t.RealData!, k);
                if (LevelBaker.Ready(job) is { } level) Start(new PlayedLevel.Choice("G" + k.ToString(System.Globalization.CultureInfo.InvariantCulture), "Road " + k.ToString(System.Globalization.CultureInfo.InvariantCulture), level), LevelBaker.Road(t.RealData!, k + 1));
                else
                {
                    t.OpenOnArrival = k;
                    Back();
                }
            }
        }
    }
}
