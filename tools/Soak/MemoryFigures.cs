using System.Diagnostics;

namespace TruckSandbox.Soak;

/// <summary>The managed heap after a full collection, the process's resident memory and the live textures.</summary>
public readonly record struct MemoryFigures(long Heap, long Resident, int Textures)
{
    /// <summary>The figures now; the textures are counted after the collections, as a texture nothing holds is freed only by one.</summary>
    public static MemoryFigures Now(Func<int> liveTextures)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        return new MemoryFigures(heap, process.WorkingSet64, liveTextures());
    }

    public override string ToString() => $"heap {Heap / 1048576.0:F1} MB, RSS {Resident / 1048576.0:F1} MB, {Textures} live textures";
}
