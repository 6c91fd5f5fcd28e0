namespace TruckSandbox.MakerServer;

/// <summary>An accepted subscription form.</summary>
public sealed record Subscription(string Mail, string Store, string Language, string System, string Device, string Name);
