using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>Switches multi-touch off for scenes where a second finger would only confuse the play.</summary>
public sealed class MultitouchDisabler : Behaviour
{
    public bool Disable = false;

    protected override void Start()
    {
        if (Disable)
        {
            Runtime.Current.Pointers.MultiTouchEnabled = false;
        }
    }
}
