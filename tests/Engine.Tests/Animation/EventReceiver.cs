namespace TruckSandbox.Engine.Tests.Animation;

/// <summary>Counts the clip events it receives; <see cref="OnPing"/> lets a test act inside one.</summary>
public sealed class EventReceiver : Behaviour
{
    public List<string> Calls { get; } = new();

    public Action? OnPing { get; set; }

    public void Ping()
    {
        Calls.Add($"Ping@{Time.frameCount}");
        OnPing?.Invoke();
    }

    public void Throws() => throw new InvalidOperationException("broken receiver");
}
