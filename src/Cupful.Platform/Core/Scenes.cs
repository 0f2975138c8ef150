namespace Cupful.Platform;

/// <summary>Scenes by build index, each built by code; loading one replaces the scene but for surviving objects.</summary>
public static class Scenes
{
    /// <summary>The scene a run starts with unless its host asks for another.</summary>
    public const int FirstBuildIndex = 0;

    private static readonly Dictionary<int, Action> Builders = new();
    private static int? _pending;

    public static int ActiveBuildIndex { get; private set; } = -1;

    /// <summary>How many scene loads have completed in this run.</summary>
    public static int LoadCount { get; private set; }

    internal static void Reset()
    {
        Builders.Clear();
        _pending = null;
        ActiveBuildIndex = -1;
        LoadCount = 0;
    }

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
        _pending = buildIndex;
    }

    /// <summary>Loads a scene at once; used by hosts at boot and by the end of a frame.</summary>
    public static void LoadNow(int buildIndex)
    {
        if (!Builders.TryGetValue(buildIndex, out var builder))
            throw new InvalidOperationException($"No scene is registered with build index {buildIndex}.");
        _pending = null;
        Engine.UnloadScene();
        Engine.BeginScene();
        ActiveBuildIndex = buildIndex;
        Engine.Build(builder);
        LoadCount++;
        StartCleanHeap();
    }

    /// <summary>
    /// The scene before has just died, and the new one has made what it keeps: a full collection now (a few
    /// milliseconds with the game's heap, in the frame that changes the screen anyway) leaves the young
    /// generation empty, so the level's bursts of little balls (about 4 MB for 500) are played without a
    /// collection. Left to run by itself, one came in every two or three levels, landed in the busiest
    /// frames (where the allocation is) and cost 3–20 ms there on a busy machine.
    /// </summary>
    private static void StartCleanHeap() => GC.Collect();

    internal static void LoadPending()
    {
        if (_pending is { } index) LoadNow(index);
    }
}
