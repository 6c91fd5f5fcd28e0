/*
 * Saves and loads a window placement in a temporary data directory, and reads the runtime's log to
 * tell a quiet outcome from a reported one. A missing file and a bad file both load as null; only
 * the bad one leaves a warning.
 */
using TruckSandbox.App;
using TruckSandbox.Engine;

namespace TruckSandbox.Desktop.Tests.App;

/// <summary>The window's size and place kept between runs in the user's data directory.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    private readonly TempRuntime _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Hides System.IO.File inside this class, which is why the write below spells out the full
    /// name.
    /// </summary>
    private string File => WindowPlacement.PathIn(Path.Combine(_temp.Root, "data", "TruckSandbox"));

    [Fact]
    public void Kept_place_comes_back_as_it_was_and_no_temporary_file_stays()
    {
        new WindowPlacement(800, 600, -1200, 40).Save(File, _temp.Runtime.Log);

        Assert.Equal(new WindowPlacement(800, 600, -1200, 40), WindowPlacement.Load(File, _temp.Runtime.Log));
        // The directory must hold the placement file alone, so a leftover temporary file fails
        // here.
        Assert.Equal([File], Directory.GetFiles(Path.GetDirectoryName(File)!));
        Assert.Empty(_temp.Runtime.Log.Entries);
    }

    [Fact]
    public void First_run_has_no_place_and_says_nothing()
    {
        Assert.Null(WindowPlacement.Load(File, _temp.Runtime.Log));
        Assert.Empty(_temp.Runtime.Log.Entries);
    }

    /// <summary>
    /// In order: JSON cut short, no text, an array for an object, a zero width, a height out of
    /// range, and a word for a number.
    /// </summary>
    [Theory]
    [InlineData("{\"Width\": 800, \"Height\"")]
    [InlineData("")]
    [InlineData("[800, 600]")]
    [InlineData("{\"Width\": 0, \"Height\": 600, \"X\": 0, \"Y\": 0}")]
    [InlineData("{\"Width\": 800, \"Height\": 100000, \"X\": 0, \"Y\": 0}")]
    [InlineData("{\"Width\": \"wide\", \"Height\": 600, \"X\": 0, \"Y\": 0}")]
    public void Bad_file_opens_the_default_window_with_a_warning(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(File)!);
        System.IO.File.WriteAllText(File, text);

        Assert.Null(WindowPlacement.Load(File, _temp.Runtime.Log));
        var warning = Assert.Single(_temp.Runtime.Log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(File, warning.Text, StringComparison.Ordinal);
    }
}
