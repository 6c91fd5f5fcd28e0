/*
 * Checks FileUtil's whole-file writes against a real directory, and its two path methods. The
 * tests work in a "files" directory of their own, so listing it shows any temporary file that a
 * write left behind, after success or after failure.
 */
using System.Text;
using AssetsCore;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tests.Services;

[Collection("process")]
public sealed class FileUtilTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly string _dir;

    public FileUtilTests()
    {
        _dir = Path.Combine(_process.DataDirectory, "files");
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => _process.Dispose();

    [Fact]
    public void Writing_replaces_the_whole_file_and_leaves_nothing_else_behind()
    {
        var path = Path.Combine(_dir, "item");
        // The long first content matters: the second text takes only 8 bytes in UTF-8, so a write
        // that did not cut the file would leave old bytes after it. The byte comparison also rules
        // out a byte order mark.
        FileUtil.WriteAllText(path, new string('x', 10_000));

        FileUtil.WriteAllText(path, "Кран");

        Assert.Equal(Encoding.UTF8.GetBytes("Кран"), File.ReadAllBytes(path));
        Assert.Equal(["item"], Directory.GetFiles(_dir).Select(Path.GetFileName));

        FileUtil.WriteAllBytes(path, [1, 2, 3]);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.Single(Directory.GetFiles(_dir));
    }

    [Fact]
    public void A_write_into_a_missing_directory_throws_and_leaves_no_temporary_file()
    {
        var path = Path.Combine(_dir, "missing", "item");

        Assert.ThrowsAny<IOException>(() => FileUtil.WriteAllText(path, "x"));
        Assert.Empty(Directory.GetFileSystemEntries(_dir));
    }

    [Fact]
    public void A_write_over_a_directory_throws_and_keeps_the_directory()
    {
        var path = Path.Combine(_dir, "taken");
        Directory.CreateDirectory(path);

        // ThrowsAny accepts types derived from IOException, but UnauthorizedAccessException is not
        // one of them and would fail the test.
        Assert.ThrowsAny<IOException>(() => FileUtil.WriteAllBytes(path, [1]));
        Assert.True(Directory.Exists(path));
        Assert.Equal([path], Directory.GetFileSystemEntries(_dir));
    }

    [Fact]
    public void Paths_are_the_asset_directory_and_the_path_unchanged()
    {
        Assert.Equal(Runtime.Current.Assets.Root + "/BuildConfig.json", FileUtil.StreamingPath("BuildConfig.json"));
        // The ".." segment must come back as it is, neither resolved nor made absolute.
        Assert.Equal("some/where/../x", FileUtil.Path("some/where/../x"));
    }
}
