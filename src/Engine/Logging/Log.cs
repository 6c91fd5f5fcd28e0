/*
 * Hands each line to the EngineLog of whichever runtime is current at the call, keeping no state
 * here.
 */
namespace TruckSandbox.Engine;

/// <summary>The log of the running process, for game code.</summary>
public static class Log
{
    public static void Info(string text) => Runtime.Current.Log.Write(LogLevel.Info, text);

    public static void Warning(string text) => Runtime.Current.Log.Write(LogLevel.Warning, text);

    public static void Error(string text) => Runtime.Current.Log.Write(LogLevel.Error, text);

    /// <summary>
    /// Folds type, optional context, message and stack trace into one Error entry, so
    /// EngineLog.Errors returns it.
    /// </summary>
    public static void Exception(Exception exception, object? context = null)
    {
        var where = context is null ? "" : $" in {context}";
        Runtime.Current.Log.Write(LogLevel.Error, $"{exception.GetType().Name}{where}: {exception.Message}\n{exception.StackTrace}");
    }
}
