/*
 * ElfSymbols.Find is checked against the Raylib library beside the test binaries and against
 * damaged or absent files. It must return an offset for every requested name or null for the whole
 * request, so a caller never gets a partial answer.
 */
using TruckSandbox.Engine.Desktop;

namespace TruckSandbox.Desktop.Tests.Input;

/// <summary>The window library's own calls are found in the shipped Raylib library, and nothing is made up where they are not.</summary>
public sealed class ElfSymbolsTests : IDisposable
{
    private static readonly string Raylib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    /// <summary>
    /// xunit builds a new instance for each case, so each one gets its own empty folder, which
    /// Dispose removes.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("trucksandbox-elf").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_shipped_library_lists_the_calls_the_window_events_need()
    {
        var found = ElfSymbols.Find(Raylib, ["InitWindow", "glfwSetMouseButtonCallback", "glfwSetWindowFocusCallback"]);

        Assert.NotNull(found);
        Assert.All(found.Values, offset => Assert.NotEqual(0UL, offset));
        // Three different offsets rule out one address being returned for several names.
        Assert.Equal(3, found.Values.Distinct().Count());
    }

    [Theory]
    [InlineData("a name it lacks")]
    [InlineData("not an ELF file")]
    [InlineData("cut short")]
    [InlineData("missing")]
    public void Anything_less_than_every_name_in_a_whole_file_finds_nothing(string file)
    {
        // The "missing" case has no branch below: this path is simply never created.
        var path = Path.Combine(_folder, "lib.so");
        var names = new[] { "InitWindow" };
        switch (file)
        {
            case "a name it lacks":
                path = Raylib;
                names = ["InitWindow", "noSuchFunctionAnywhere"];
                break;
            case "not an ELF file":
                File.WriteAllText(path, "just some text that is long enough to look like a header, but is not one at all");
                break;
            case "cut short":
                // The first 4096 bytes keep the ELF header, so the file looks genuine at the start
                // but lacks most of its contents.
                File.WriteAllBytes(path, File.ReadAllBytes(Raylib)[..4096]);
                break;
        }

        Assert.Null(ElfSymbols.Find(path, names));
    }
}
