namespace TruckSandbox.Game.Shell;

/// <summary>The help bubble of a control: like <see cref="PopUp"/>, but it waits for a touch on its object before it shows.</summary>
public sealed class PopUpControlHelp : PopUp
{
    protected override bool ShowsOnFirstFrame => false;
}
