namespace TruckSandbox.Engine;

/// <summary>What the player hears as a whole: the master volume of the process.</summary>
public static class AudioListener
{
    /// <summary>0 (silent) to 1 (full); every source is heard at its own volume times this.</summary>
    public static float volume
    {
        get => AudioMixer.Current.Volume;
        set => AudioMixer.Current.Volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
