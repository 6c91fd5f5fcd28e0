using TruckSandbox.Engine;
using TruckSandbox.Game.Attach;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// A place on the dock's top that takes whichever cube glides onto it first: it has an attractor for
/// each cube (an attractor serves one load). The first cube it holds fills a star; the place then
/// takes no other cube, the cube answers no finger, its dashed outline goes and its freezer wakes to
/// keep it there. A cube another place took is not taken here.
/// </summary>
[Sends(Messages.IncrementScore)]
public sealed class ShelfPlace : Behaviour
{
    public string _placedMessage = Messages.TelescopicLoadPlaced;

    /// <summary>One attractor per cube, each a child of this place, with the freezer for that cube beside it.</summary>
    public List<KinematicAttractor> _attractors = new();
    public List<CubesFreezer> _freezers = new();
    public GameObject? _ghost;

    /// <summary>The cube this place holds, once it holds one.</summary>
    public AttractedObject? Load { get; private set; }

    protected override void OnEnable() => SceneMessenger.Instance.Subscribe(_placedMessage, OnPlaced);

    protected override void OnDisable() => SceneMessenger.Instance.Unsubscribe(this);

    protected override void OnDestroy() => SceneMessenger.Instance.Unsubscribe(this);

    private void OnPlaced(SceneMessage? message)
    {
        for (var i = 0; i < _attractors.Count; i++)
        {
            var attractor = _attractors[i];
            if (!attractor.IsAlive() || !attractor.gameObject.activeSelf || attractor.AttractedObject is not { } cube || cube.IsMoving)
            {
                continue;
            }
            var holder = cube.transform.parent;
            if (Load is null && holder == transform)
            {
                Take(i, cube);
            }
            else if (holder is not null && holder != transform && holder.GetComponent<ShelfPlace>() is not null)
            {
                // Another place has this cube.
                attractor.gameObject.SetActive(false);
            }
        }
    }

    private void Take(int index, AttractedObject cube)
    {
        Load = cube;
        cube.IsActive = false;
        for (var i = 0; i < _attractors.Count; i++)
        {
            if (i != index && _attractors[i].IsAlive())
            {
                _attractors[i].gameObject.SetActive(false);
            }
        }
        if (index < _freezers.Count && _freezers[index].IsAlive())
        {
            _freezers[index].enabled = true;
            if (_freezers[index].GetComponent<Collider2D>() is { } zone)
            {
                zone.enabled = true;
            }
        }
        if (_ghost.IsAlive())
        {
            _ghost!.SetActive(false);
        }
        SceneMessenger.Instance.Send(Messages.IncrementScore, null);
    }
}
