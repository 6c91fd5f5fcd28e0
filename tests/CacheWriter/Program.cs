using AssetsCore;
using TruckSandbox.Engine;

// Usage: CacheWriter DATA_DIRECTORY ITEM_ID MEGABYTES
// Writes the item again and again, alternating two contents that are easy to check whole: one
// letter repeated, then the end mark. Prints "ready" once the first write is complete.
if (args.Length != 3 || !int.TryParse(args[2], out var megabytes) || megabytes <= 0)
{
    Console.Error.WriteLine("usage: CacheWriter DATA_DIRECTORY ITEM_ID MEGABYTES");
    return 2;
}
Runtime.Start(new RuntimeOptions { DataDirectory = args[0], AssetsDirectory = args[0] });
Directory.CreateDirectory(Marketplace.MarketDir);
var size = megabytes * 1024 * 1024;
string[] contents = [new string('A', size) + CacheWriterMark.End, new string('B', size) + CacheWriterMark.End];
for (var i = 0; ; i++)
{
    Marketplace.SaveData(args[1], contents[i % 2]);
    if (Marketplace._existsErrors)
    {
        Console.Error.WriteLine("a write failed");
        return 1;
    }
    if (i == 0)
    {
        Console.WriteLine("ready");
        Console.Out.Flush();
    }
}

internal static class CacheWriterMark
{
    public const string End = "|end";
}
