namespace TruckSandbox.Engine;

/// <summary>
/// The sprite toolkit's UI hooks for the running process: every press that lands on a UI button is
/// reported here, so a text field can let go of the keyboard when something else is pressed.
/// </summary>
public static class UiManager
{
    /// <summary>A finger landed on a UI button (before its click, which comes when it lifts).</summary>
    public static event Action<UiButton>? OnAnyPress
    {
        add => Hooks.AnyPress += value;
        remove => Hooks.AnyPress -= value;
    }

    internal static void ReportPress(UiButton button) => Hooks.AnyPress?.Invoke(button);

    private static PressHooks Hooks => Runtime.Current.Service(static () => new PressHooks());

    private sealed class PressHooks
    {
        public Action<UiButton>? AnyPress;
    }
}
