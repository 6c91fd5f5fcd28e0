namespace TruckSandbox.Game.Shell;

/// <summary>The same scene switcher under the name older scenes use.</summary>
public sealed class SimpleSceneSwitcher : MenuSceneSwitcher
{
}
