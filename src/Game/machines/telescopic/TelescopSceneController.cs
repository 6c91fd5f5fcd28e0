using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Machines;

/// <summary>Gives the telescopic loader's scene its own gravity from its first frame, and puts the one before back when it goes.</summary>
public sealed class TelescopSceneController : Behaviour
{
    public Vector2 _gravity = new(0f, -9.81f);
    public Vector2 _gravityVector;
    private bool _changed;

    protected override void Start()
    {
        _gravityVector = Physics2D.gravity;
        Physics2D.gravity = _gravity;
        _changed = true;
    }

    protected override void OnDestroy()
    {
        if (_changed)
        {
            Physics2D.gravity = _gravityVector;
        }
    }
}
