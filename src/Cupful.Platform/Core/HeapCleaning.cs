namespace Cupful.Platform;

/// <summary>
/// Collections at the moments the game changes scene. Steady frames allocate nothing, so no collection ever comes
/// by itself for the garbage of a load, and the memory that garbage took stays committed for good: when much more
/// is committed than alive (at the start: 24-32 MB for 8), an aggressive collection gives the rest back to the
/// system. Not at every change: memory given back is paged in again by the next burst of little balls (about
/// 3 ms more in the first burst's frame).
/// </summary>
public static class HeapCleaning
{
    /// <summary>Memory committed beyond what is alive, or allocated since the last collection, that is worth giving back.</summary>
    public const long WorthGivingBack = 8 << 20;

    /// <summary>A full collection (the young generation left empty), and the surplus given back when there is much of it.</summary>
    public static void Collect()
    {
        GC.Collect();
        var info = GC.GetGCMemoryInfo();
        if (info.TotalCommittedBytes - info.HeapSizeBytes > WorthGivingBack) GiveBack();
    }

    /// <summary>Collects and gives the memory back only when much was allocated since the last collection.</summary>
    public static void GiveBackWhenGrown()
    {
        if (GC.GetTotalMemory(forceFullCollection: false) - GC.GetGCMemoryInfo().HeapSizeBytes > WorthGivingBack) GiveBack();
    }

    private static void GiveBack() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
