namespace TruckSandbox.Engine;

/// <summary>
/// The whirr of a starter motor at a given speed: a buzzing rounded pulse, its gear whine an
/// octave and a fifth up, and a hiss of brushes. Keeps its phase, so the speed can glide.
/// </summary>
internal struct StarterMotorVoice
{
    private readonly int _sampleRate;
    private double _phase;
    private SynthNoise _noise;
    private Biquad _hiss;

    public StarterMotorVoice(int sampleRate, uint seed)
    {
        _sampleRate = sampleRate;
        _noise = new SynthNoise(seed);
        _hiss = Biquad.BandPass(sampleRate, 1800, 1.4);
    }

    public float Next(double motorHz)
    {
        _phase += motorHz / _sampleRate;
        var cycle = _phase - Math.Floor(_phase);
        var buzz = Synth.Pulse(cycle, 3.5);
        var whine = 0.12 * Math.Sin(Synth.Tau * _phase * 3);
        var hiss = 0.35 * _hiss.Process(_noise.Next());
        return (float)(buzz + whine + hiss);
    }
}
