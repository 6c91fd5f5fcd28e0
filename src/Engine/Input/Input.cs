namespace TruckSandbox.Engine;

/// <summary>The running process's buttons and pointers, for game code.</summary>
public static class Input
{
    public static bool GetButton(string name) => Runtime.Current.Buttons.Held(name);

    public static bool GetButtonDown(string name) => Runtime.Current.Buttons.WentDown(name);

    public static bool GetButtonUp(string name) => Runtime.Current.Buttons.WentUp(name);

    /// <summary>The device's back key (Escape on the desktop) went down this frame.</summary>
    public static bool backKeyDown => Runtime.Current.Buttons.WentDown(ButtonInput.Back);

    /// <summary>The characters typed since the last frame ('\b' is a backspace, '\n' an enter).</summary>
    public static string inputString => Runtime.Current.Text.FrameText;

    public static IReadOnlyList<Pointer> pointers => Runtime.Current.Pointers.Active;
}
