using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// Particle arrays in power-of-two sizes, handed back when a system is destroyed, so a burst in play
/// never allocates and a new scene's systems reuse the last scene's arrays.
/// </summary>
internal sealed class ParticleArrayPool
{
    private const int Smallest = 8;
    private readonly Stack<Particle[]>?[] _bySize = new Stack<Particle[]>?[32];

    /// <summary>An array of at least <paramref name="length"/> particles.</summary>
    public Particle[] Rent(int length)
    {
        var size = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(length, Smallest));
        var spare = _bySize[BitOperations.Log2((uint)size)];
        return spare is { Count: > 0 } ? spare.Pop() : new Particle[size];
    }

    public void Return(Particle[] array)
    {
        if (array.Length < Smallest || !BitOperations.IsPow2(array.Length))
        {
            return;
        }
        var slot = BitOperations.Log2((uint)array.Length);
        (_bySize[slot] ??= new Stack<Particle[]>()).Push(array);
    }
}
