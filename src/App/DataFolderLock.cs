namespace TruckSandbox.App;

/// <summary>
/// One copy of the game at a time on a data folder: the first holds an operating-system lock on a
/// file there for as long as it runs, and the lock goes with the process however it ends, so a crash
/// never leaves the folder locked. A second copy cannot take it and leaves before touching anything.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "TruckSandbox.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file)
    {
        _file = file;
    }

    /// <summary>
    /// Takes the lock: false only when another copy holds it. A folder where no lock can be made at all
    /// (a read-only disk) gives true with no lock and the reason, so the game still plays.
    /// </summary>
    public static bool TryTake(string dataDirectory, out DataFolderLock? taken, out string problem)
    {
        taken = null;
        problem = "";
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            // No sharing at all: on Linux and macOS .NET backs this with an exclusive flock, on Windows with a share mode.
            taken = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return true;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            problem = $"another copy of the game is playing on the data folder '{dataDirectory}'";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder '{dataDirectory}' cannot be locked ({e.Message}); this copy plays without the lock";
            return true;
        }
    }

    /// <summary>The lock is taken: EWOULDBLOCK on Linux and macOS, a sharing or lock violation on Windows.</summary>
    private static bool IsHeldElsewhere(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose() => _file.Dispose();
}
