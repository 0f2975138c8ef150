namespace Cupful.Platform.Tests.Core;

/// <summary>The garbage of a scene load leaves the heap, and the memory it took goes back to the system.</summary>
public class HeapCleaningTests
{
    [Fact]
    public void A_load_s_garbage_is_collected_and_its_memory_given_back()
    {
        MakeGarbage(megabytes: 64);
        HeapCleaning.Collect();
        var info = GC.GetGCMemoryInfo();
        long surplus = info.TotalCommittedBytes - info.HeapSizeBytes;
        Assert.True(surplus <= HeapCleaning.WorthGivingBack, $"{surplus >> 20} MB stay committed beyond the {info.HeapSizeBytes >> 20} MB alive");
    }

    /// <summary>Small arrays, as a load makes them (the large object heap is another matter), alive until now.</summary>
    private static void MakeGarbage(int megabytes)
    {
        var kept = new List<byte[]>();
        for (int i = 0; i < megabytes * 16; i++) kept.Add(new byte[64 * 1024 - 64]);
        GC.KeepAlive(kept);
    }
}
