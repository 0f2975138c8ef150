namespace Cupful.Platform;

/// <summary>Scenes by build index, each built by code; loading one replaces the scene but for surviving objects.</summary>
public static class Scenes
{
    /// <summary>The scene a run starts with unless its host asks for another.</summary>
    public const int FirstBuildIndex = 0;

    /// <summary>A run's scenes: the builders its content registered, the one loaded, the one asked for.</summary>
    private sealed class RunScenes
    {
        public readonly Dictionary<int, Action> Builders = new();
        public int? Pending;
        public int ActiveBuildIndex = -1;
        public int LoadCount;
    }

    private static readonly RunLocal<RunScenes> Runs = new(() => new RunScenes());

    private static RunScenes S => Runs.Value;

    private static Dictionary<int, Action> Builders => S.Builders;

    public static int ActiveBuildIndex => S.ActiveBuildIndex;

    /// <summary>How many scene loads have completed in this run.</summary>
    public static int LoadCount => S.LoadCount;

    public static void Register(int buildIndex, Action builder) => Builders[buildIndex] = builder;

    public static bool IsRegistered(int buildIndex) => Builders.ContainsKey(buildIndex);

    /// <summary>Asks for the scene to be (re)loaded at the end of this frame.</summary>
    public static void Load(int buildIndex)
    {
        if (!Builders.ContainsKey(buildIndex))
        {
            Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it has not been added to the build.");
            return;
        }
        S.Pending = buildIndex;
    }

    /// <summary>Loads a scene at once; used by hosts at boot and by the end of a frame.</summary>
    public static void LoadNow(int buildIndex)
    {
        if (!Builders.TryGetValue(buildIndex, out var builder))
            throw new InvalidOperationException($"No scene is registered with build index {buildIndex}.");
        S.Pending = null;
        Engine.UnloadScene();
        Engine.BeginScene();
        S.ActiveBuildIndex = buildIndex;
        Engine.Build(builder);
        S.LoadCount++;
        StartCleanHeap();
    }

    /// <summary>
    /// The scene before has just died, and the new one has made what it keeps: a full collection now (a few
    /// milliseconds with the game's heap, in the frame that changes the screen anyway) leaves the young
    /// generation empty, so the level's bursts of little balls (about 4 MB for 500) are played without a
    /// collection. Left to run by itself, one came in every two or three levels, landed in the busiest
    /// frames (where the allocation is) and cost 3–20 ms there on a busy machine. Much memory freed is given
    /// back to the system (<see cref="HeapCleaning"/>).
    /// </summary>
    private static void StartCleanHeap() => HeapCleaning.Collect();

    internal static void LoadPending()
    {
        if (S.Pending is { } index) LoadNow(index);
    }
}
