namespace TruckSandbox.Fuzz;

/// <summary>A kind of file the game reads: good examples to damage, and how the game meets one.</summary>
public abstract class FileKind
{
    public abstract string Name { get; }

    /// <summary>Good files of this kind, the starting points of the damage.</summary>
    public abstract IReadOnlyList<string> Seeds { get; }

    /// <summary>Tokens that mean something in this kind of file.</summary>
    public virtual IEnumerable<string> Tokens => [];

    /// <summary>
    /// Puts the damaged file where the game looks for it and runs the game over it; an exception
    /// out of here is a crash. Refusals the game is meant to make (a script with a bad line) are caught inside.
    /// </summary>
    public abstract void Run(byte[] input, Sandbox sandbox, int index);

    /// <summary>Every kind the fuzzer knows.</summary>
    public static IReadOnlyList<FileKind> All { get; } =
        [new PreferencesKind(), new LanguageFileKind(), new BuildConfigurationKind(), new CatalogueKind(), new AppsDataKind(), new InputScriptKind()];

    protected static string Asset(string relative) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", relative));
}
