/*
 * Gives tests generated SVG text, a way to write files below an assets folder, and the path of the
 * repository's assets, found by climbing from the test binaries.
 */
namespace TruckSandbox.Engine.Tests.Sprites;

/// <summary>Tiny SVG pictures for tests, and the game's own assets folder.</summary>
internal static class SvgFixtures
{
    /// <summary>A solid rectangle filling its whole picture.</summary>
    public static string Solid(int width, int height, string color) =>
        $"<svg xmlns='http://www.w3.org/2000/svg' width='{width}' height='{height}'><rect width='{width}' height='{height}' fill='{color}'/></svg>";

    public static string RepoAssets
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            // Climbs until a folder holds the solution file; past the drive root dir becomes null,
            // which ends the loop and makes the return throw.
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "TruckSandbox.slnx")))
            {
                dir = dir.Parent;
            }
            return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("The repository root was not found."), "assets");
        }
    }

    /// <summary>
    /// Makes missing folders first, and replaces a file that already exists.
    /// </summary>
    public static void Write(string assets, string path, string text)
    {
        var file = Path.Combine(assets, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}
