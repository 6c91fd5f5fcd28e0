namespace TruckSandbox.Engine;

/// <summary>
/// One sounding clip of a source: its main clip or a one-shot. Positions are fixed point (32
/// fraction bits), so advancing without a device lands exactly where mixing would.
/// </summary>
internal sealed class AudioVoice
{
    public const int FractionBits = 32;

    public AudioSource Source = null!;
    public AudioClip Clip = null!;

    /// <summary>Where in the clip, in samples × 2³².</summary>
    public long Position;

    /// <summary>Output samples still to wait before it sounds (delayed play).</summary>
    public long DelaySamples;

    public bool OneShot;
    public float VolumeScale = 1f;

    /// <summary>
    /// The gain of the last mixed sample; it glides to the wanted gain so changes never click.
    /// Not a number until first mixed when the clip starts at silence and needs no glide in.
    /// </summary>
    public float Gain;

    /// <summary>Stopped: fading out over a couple of milliseconds, no longer part of its source.</summary>
    public bool Releasing;

    public bool Loops => !OneShot && Source.loop;

    public long End => (long)Clip.samples << FractionBits;

    public void Reset()
    {
        Source = null!;
        Clip = null!;
        Position = 0;
        DelaySamples = 0;
        OneShot = false;
        VolumeScale = 1f;
        Gain = 0f;
        Releasing = false;
    }
}
