namespace TruckSandbox.Engine;

/// <summary>A JSON file is damaged where the message says; what was read before it still counts.</summary>
internal sealed class JsonDamageException(string message) : Exception(message);
