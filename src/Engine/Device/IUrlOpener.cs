namespace TruckSandbox.Engine;

/// <summary>Hands a checked address to the desktop (or, in tests, records it).</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}
