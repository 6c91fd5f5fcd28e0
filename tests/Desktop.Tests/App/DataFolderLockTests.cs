/*
 * Checks the data folder lock at two levels: between two game processes that share one root
 * folder, and directly through DataFolderLock.TryTake. A refused copy must exit with code 3 and
 * print only to standard error. The lock has to be free again after its holder is killed or
 * disposed.
 */
using TruckSandbox.App;

namespace TruckSandbox.Desktop.Tests.App;

/// <summary>Two copies of the game on one data folder: the second says so and leaves the first's files alone.</summary>
public sealed class DataFolderLockTests
{
    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_quits_without_touching_the_first()
    {
        using var app = new AppProcess();
        // No --frames here: the first copy has to be still running, and holding the folder, when
        // the second one starts.
        using var first = app.Start("--headless", "--scene", "mainMenu");
        var lines = new List<string>();
        try
        {
            Assert.True(AppProcess.ReadUntil(first, lines, "Scene loaded: mainMenu"), "the first copy did not start: " + string.Join("\n", lines));
            var log = Path.Combine(app.Root, "data", "TruckSandbox", "log.txt");
            var before = File.ReadAllText(log);

            var (exit, output, errors) = app.Run("--headless", "--frames", "30");

            Assert.True(exit == 3, $"exit {exit}: {output} {errors}");
            Assert.Contains("another copy of the game is playing", errors, StringComparison.Ordinal);
            Assert.Equal("", output);
            // The first copy may go on logging meanwhile, so the log may have grown, but its
            // earlier text must still be there.
            Assert.StartsWith(before, File.ReadAllText(log), StringComparison.Ordinal);
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }

        var (again, againOutput, againErrors) = app.Run("--headless", "--frames", "2");
        Assert.True(again == 0, $"after the first copy ended the folder stayed locked: exit {again}: {againOutput} {againErrors}");
    }

    [Fact]
    public void The_lock_is_held_until_it_is_let_go()
    {
        var folder = Path.Combine(Path.GetTempPath(), "trucksandbox-lock-tests", Guid.NewGuid().ToString("N"));
        try
        {
            Assert.True(DataFolderLock.TryTake(folder, out var held, out _));
            Assert.NotNull(held);
            // The lock also keeps out a second take from the same process, and the refusal names
            // the folder.
            Assert.False(DataFolderLock.TryTake(folder, out var second, out var problem));
            Assert.Null(second);
            Assert.Contains(folder, problem, StringComparison.Ordinal);
            held!.Dispose();
            Assert.True(DataFolderLock.TryTake(folder, out var after, out _));
            after!.Dispose();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
