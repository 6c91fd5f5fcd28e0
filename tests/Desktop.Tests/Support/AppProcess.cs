using System.Diagnostics;

namespace TruckSandbox.Desktop.Tests;

/// <summary>The real game started as a child process, with its own data folder, on the test display.</summary>
public sealed class AppProcess : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "trucksandbox-app-tests", Guid.NewGuid().ToString("N"));

    /// <summary>Environment variables the game is started with, beside its own data folder.</summary>
    public Dictionary<string, string> Environment { get; } = new(StringComparer.Ordinal);

    public AppProcess()
    {
        Directory.CreateDirectory(Root);
    }

    /// <summary>Runs the game to its end; a game that hangs is ended and reported.</summary>
    public (int ExitCode, string Output, string Errors) Run(params string[] args)
    {
        using var process = Start(args);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        return (Finish(process, args), output.Result, errors.Result);
    }

    /// <summary>Starts the game; read its output and end it through the returned process.</summary>
    public Process Start(params string[] args)
    {
        var dotnet = System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Root,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TruckSandbox.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Root, "data");
        foreach (var (name, value) in Environment)
        {
            start.Environment[name] = value;
        }
        return Process.Start(start)!;
    }

    /// <summary>Waits for the game to end and gives its exit code; a game that hangs is ended and reported.</summary>
    public static int Finish(Process process, params string[] args)
    {
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not end: {string.Join(' ', args)}");
        }
        return process.ExitCode;
    }

    /// <summary>Reads the game's lines into <paramref name="output"/> until one ends with the text; false if the game ended first.</summary>
    public static bool ReadUntil(Process game, List<string> output, string text)
    {
        while (game.StandardOutput.ReadLine() is { } line)
        {
            output.Add(line);
            if (line.EndsWith(text, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
