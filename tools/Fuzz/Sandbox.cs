namespace TruckSandbox.Fuzz;

/// <summary>
/// A folder of its own for each input: "assets" and the other files the fuzzer writes, and "data",
/// the game's data directory. After a run, anything new or changed outside "data" is a write the
/// game had no business making.
/// </summary>
public sealed class Sandbox : IDisposable
{
    private readonly Dictionary<string, byte[]> _written = new(StringComparer.Ordinal);

    public Sandbox()
    {
        Directory.CreateDirectory(Root);
    }

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "trucksandbox-fuzz", Guid.NewGuid().ToString("N"));

    public string Assets => Path.Combine(Root, "assets");

    public string Data => Path.Combine(Root, "data");

    /// <summary>Empties the folder and writes the given files (paths relative to the root).</summary>
    public void Reset(IReadOnlyDictionary<string, byte[]> files)
    {
        foreach (var entry in Directory.EnumerateFileSystemEntries(Root))
        {
            if (Directory.Exists(entry))
            {
                Directory.Delete(entry, recursive: true);
            }
            else
            {
                File.Delete(entry);
            }
        }
        Directory.CreateDirectory(Assets);
        _written.Clear();
        foreach (var (relative, bytes) in files)
        {
            var path = Path.Combine(Root, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            _written[Path.GetFullPath(path)] = bytes;
        }
    }

    /// <summary>Files outside the data directory that the run made or changed.</summary>
    public List<string> StrayWrites()
    {
        var stray = new List<string>();
        var data = Path.GetFullPath(Data) + Path.DirectorySeparatorChar;
        foreach (var file in Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories))
        {
            var full = Path.GetFullPath(file);
            if (full.StartsWith(data, StringComparison.Ordinal))
            {
                continue;
            }
            if (!_written.TryGetValue(full, out var bytes) || !File.ReadAllBytes(full).AsSpan().SequenceEqual(bytes))
            {
                stray.Add(Path.GetRelativePath(Root, full));
            }
        }
        return stray;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
