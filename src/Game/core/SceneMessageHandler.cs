namespace TruckSandbox.Game.Core;

/// <summary>
/// A handler bound to one target and one of its methods. Delegate equality (same target, same method)
/// is what lets a component unsubscribe with a freshly made handler.
/// </summary>
public delegate void SceneMessageHandler(SceneMessage? message);
