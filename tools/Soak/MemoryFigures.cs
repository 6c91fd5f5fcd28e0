using System.Diagnostics;

namespace TruckSandbox.Soak;

/// <summary>The managed heap after a full collection, the process's resident memory and the live textures.</summary>
public readonly record struct MemoryFigures(long Heap, long Resident, int Textures)
{
    public static MemoryFigures Now(int liveTextures)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        return new MemoryFigures(heap, process.WorkingSet64, liveTextures);
    }

    public override string ToString() => $"heap {Heap / 1048576.0:F1} MB, RSS {Resident / 1048576.0:F1} MB, {Textures} live textures";
}
