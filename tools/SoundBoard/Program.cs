/*
 * Exports each library sound under its name, spaces turned to hyphens, and prints its length, peak
 * and RMS level.
 */
using TruckSandbox.Engine;
using TruckSandbox.SoundBoard;

// Writes every sound of the library to WAV files, to listen to and to measure.
if (args.Length != 1 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("usage: dotnet run --project tools/SoundBoard -- FOLDER");
    return 2;
}
var folder = Path.GetFullPath(args[0]);
Directory.CreateDirectory(folder);
foreach (var name in SoundLibrary.Names)
{
    var clip = SoundLibrary.Get(name)!;
    var file = Path.Combine(folder, name.Replace(' ', '-') + ".wav");
    WavFile.Write(file, clip.Samples, clip.frequency);
    var peak = 0f;
    var sum = 0.0;
    foreach (var s in clip.Samples)
    {
        peak = Math.Max(peak, Math.Abs(s));
        // Squares are summed in double, since a float total would lose small samples in long
        // clips.
        sum += s * (double)s;
    }
    var rms = Math.Sqrt(sum / clip.samples);
    // Decibels are relative to an amplitude of 1: a peak of 0.5 prints as -6.02.
    Console.WriteLine($"{name,-12} {clip.length,6:0.000} s  peak {20 * Math.Log10(peak),6:0.00} dBFS  rms {20 * Math.Log10(rms),6:0.00} dBFS{(clip.IsSeamlessLoop ? "  loop" : "")}  {file}");
}
return 0;
