namespace TruckSandbox.Engine;

/// <summary>
/// The game's sounds, synthesized by code so the game ships no recordings. Each clip is made the
/// first time it is asked for and kept for the rest of the process; the noise in them is seeded,
/// so every run sounds the same.
/// </summary>
public static class SoundLibrary
{
    public const string Starter = "starter";
    public const string Crank = "crank";
    public const string CrankStop = "crank stop";
    public const string Engine = "engine";
    public const string EngineStop = "engine stop";
    public const string Horn = "horn";
    public const string Door = "door";
    public const string Click = "click";
    public const string StarWon = "star won";
    public const string StarLost = "star lost";
    public const string Fanfare = "fanfare";
    public const string Siren = "siren";
    public const string Water = "water";
    public const string Sizzle = "sizzle";
    public const string Knock = "knock";
    public const string Winch = "winch";
    public const string HookCatch = "hook catch";
    public const string PartLock = "part lock";
    public const string Chirp = "chirp";
    public const string Buzz = "buzz";
    public const string Thud = "thud";
    public const string Dig = "dig";
    public const string Hydraulic = "hydraulic";
    public const string Boing = "boing";

    /// <summary>Every sound peaks here: loud enough, with headroom so nothing clips.</summary>
    public const float PeakDb = -3f;

    private static readonly ISoundRecipe[] Recipes =
    [
        new StarterRecipe(),
        new CrankRecipe(),
        new CrankStopRecipe(),
        new EngineLoopRecipe(),
        new EngineStopRecipe(),
        new HornRecipe(),
        new DoorRecipe(),
        new ClickRecipe(),
        new StarWonRecipe(),
        new StarLostRecipe(),
        new FanfareRecipe(),
        new SirenRecipe(),
        new WaterRecipe(),
        new SizzleRecipe(),
        new KnockRecipe(),
        new WinchRecipe(),
        new HookCatchRecipe(),
        new PartLockRecipe(),
        new ChirpRecipe(),
        new BuzzRecipe(),
        new ThudRecipe(),
        new DigRecipe(),
        new HydraulicRecipe(),
        new BoingRecipe(),
    ];

    private static readonly Dictionary<string, Lazy<AudioClip>> Clips = MakeCache();

    private static readonly string[] AllNames = Array.ConvertAll(Recipes, static r => r.Name);

    public static IReadOnlyList<string> Names => AllNames;

    /// <summary>The clip of that name, or null (with a warning in the log) when there is none.</summary>
    public static AudioClip? Get(string name)
    {
        if (TryGet(name, out var clip))
        {
            return clip;
        }
        if (Runtime.HasCurrent)
        {
            Log.Warning($"There is no sound named '{name}'.");
        }
        return null;
    }

    public static bool TryGet(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AudioClip? clip)
    {
        clip = Clips.TryGetValue(name, out var lazy) ? lazy.Value : null;
        return clip is not null;
    }

    private static Dictionary<string, Lazy<AudioClip>> MakeCache()
    {
        var cache = new Dictionary<string, Lazy<AudioClip>>(StringComparer.Ordinal);
        foreach (var recipe in Recipes)
        {
            cache[recipe.Name] = new Lazy<AudioClip>(() => Make(recipe), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return cache;
    }

    private static AudioClip Make(ISoundRecipe recipe)
    {
        var samples = recipe.Render(AudioClip.DefaultFrequency);
        Synth.NormalizePeak(samples, PeakDb);
        return AudioClip.Adopt(recipe.Name, samples, AudioClip.DefaultFrequency, recipe.Loops);
    }
}
