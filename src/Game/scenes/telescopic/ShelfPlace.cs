using TruckSandbox.Engine;
using TruckSandbox.Game.Attach;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// A place on the dock's top for the cube of its colour: its attractor's zone takes that cube when it
/// is carried near. Once the cube has glided onto it, the place fills a star, the cube answers no
/// finger, the dashed outline goes and the freezer wakes to keep the cube there.
/// </summary>
[Sends(Messages.IncrementScore)]
public sealed class ShelfPlace : Behaviour
{
    public string _placedMessage = Messages.TelescopicLoadPlaced;
    public KinematicAttractor? _attractor;
    public CubesFreezer? _freezer;
    public GameObject? _ghost;

    /// <summary>The cube's catch area: off once the cube is placed, so a finger there takes the fork behind it.</summary>
    public GameObject? _cubeHandle;

    /// <summary>The cube this place holds, once it holds it.</summary>
    public AttractedObject? Load { get; private set; }

    protected override void OnEnable() => SceneMessenger.Instance.Subscribe(_placedMessage, OnPlaced);

    protected override void OnDisable() => SceneMessenger.Instance.Unsubscribe(this);

    protected override void OnDestroy() => SceneMessenger.Instance.Unsubscribe(this);

    private void OnPlaced(SceneMessage? message)
    {
        if (Load is not null || !_attractor.IsAlive() || _attractor!.AttractedObject is not { } cube || cube.IsMoving || cube.transform.parent != transform)
        {
            return;
        }
        Load = cube;
        cube.IsActive = false;
        cube.IsLocked = true;
        if (_freezer.IsAlive())
        {
            _freezer!.enabled = true;
            if (_freezer.GetComponent<Collider2D>() is { } spot)
            {
                spot.enabled = true;
            }
        }
        if (_ghost.IsAlive())
        {
            _ghost!.SetActive(false);
        }
        if (_cubeHandle.IsAlive())
        {
            _cubeHandle!.SetActive(false);
        }
        SceneMessenger.Instance.Send(Messages.IncrementScore, null);
    }
}
