using System.Runtime.InteropServices;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>
/// The bus through which scene components tell each other that something happened.
/// Handlers run synchronously, in subscription order; changes made while a send is in progress wait
/// until the outermost send has ended. Main thread only.
/// </summary>
public sealed class SceneMessenger
{
    private readonly Dictionary<string, List<SceneMessageHandler>> _handlers = new(StringComparer.Ordinal);
    private int _sending;
    private readonly List<(bool IsSubscribe, (string Name, SceneMessageHandler Handler) Entry)> _lateOperations = [];

    // Reused by Unsubscribe(object) so that components going inactive do not allocate.
    private readonly List<(string Name, SceneMessageHandler Handler)> _collected = [];

    private SceneMessenger()
    {
    }

    /// <summary>The bus of the running process; a new process starts with no handlers.</summary>
    public static SceneMessenger Instance => Runtime.Current.Service(static () => new SceneMessenger());

    /// <summary>The names that have at least one handler now.</summary>
    public IReadOnlyCollection<string> SubscribedNames => _handlers.Keys;

    public void Subscribe(string name, SceneMessageHandler handler)
    {
        if (_sending > 0)
        {
            _lateOperations.Add((true, (name, handler)));
            return;
        }

        if (!_handlers.TryGetValue(name, out var list))
        {
            list = [];
            _handlers.Add(name, list);
        }

        // No duplicate test: subscribing twice means being called twice.
        list.Add(handler);
    }

    public void Unsubscribe(string name, SceneMessageHandler handler)
    {
        if (_sending > 0)
        {
            _lateOperations.Add((false, (name, handler)));
            return;
        }

        if (_handlers.TryGetValue(name, out var list) && list.Remove(handler) && list.Count == 0)
        {
            // Names come and go with scenes; an empty list left behind would be kept for the whole process.
            _handlers.Remove(name);
        }
    }

    public void Unsubscribe(object obj)
    {
        // Collect first: removing while walking the map would break its enumerator.
        foreach (var (name, list) in _handlers)
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (ReferenceEquals(list[i].Target, obj))
                {
                    _collected.Add((name, list[i]));
                }
            }
        }

        for (var i = 0; i < _collected.Count; i++)
        {
            Unsubscribe(_collected[i].Name, _collected[i].Handler);
        }

        // Do not keep the handlers (and so their components) alive.
        _collected.Clear();
    }

    public void Send(string name, SceneMessage? message) => SendMessage(name, message);

    public void Send(string name, object? sender, object? data) =>
        SendMessage(name, new SceneMessage { Sender = sender, Data = data });

    public void SendMessage(string name, SceneMessage? message)
    {
        _sending++;
        try
        {
            if (_handlers.TryGetValue(name, out var list))
            {
                // Every change during a send is queued, so the list cannot change under this walk.
                var handlers = CollectionsMarshal.AsSpan(list);
                for (var i = 0; i < handlers.Length; i++)
                {
                    handlers[i](message);
                }
            }
        }
        finally
        {
            // A failing handler must not leave the bus stuck in the sending state.
            _sending--;
        }

        if (_sending == 0 && _lateOperations.Count > 0)
        {
            ApplyLateOperations();
        }
    }

    private void ApplyLateOperations()
    {
        // At depth 0 these act at once and queue nothing new.
        for (var i = 0; i < _lateOperations.Count; i++)
        {
            var (isSubscribe, (name, handler)) = _lateOperations[i];
            if (isSubscribe)
            {
                Subscribe(name, handler);
            }
            else
            {
                Unsubscribe(name, handler);
            }
        }

        _lateOperations.Clear();
    }
}
