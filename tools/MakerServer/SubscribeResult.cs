namespace TruckSandbox.MakerServer;

/// <summary>What became of a subscription form.</summary>
internal enum SubscribeResult
{
    Added,
    Updated,
    Full,
}
