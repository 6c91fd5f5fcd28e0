using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// Gets the crane truck to work: once its body reaches the site it stops there for good (its driving
/// buttons go), its stands come down to the ground with a thud, and its arm rises and slides out; then
/// the hook's handle takes fingers. Keeps the hook's rest point hanging under the arm's tip throughout.
/// </summary>
public sealed class CraneSetup : Behaviour
{
    public VehicleRig? _rig;
    public float _siteX;
    public List<Transform> _stands = new();
    public float _standDrop = 0.42f;
    public float _standSeconds = 0.6f;
    public Transform? _arm;
    public Transform? _armTip;
    public float _armLength = 4f;
    public float _armReach = 7f;
    public float _armRestAngle = 8f;
    public float _armWorkAngle = 37f;
    public float _armSeconds = 1.4f;
    public GameObject? _park;
    public float _parkDrop = 0.9f;
    public GameObject? _handle;
    public AudioSource? _thud;

    private readonly List<Vector3> _standRest = new();
    private float _since;

    public CraneStage Stage { get; private set; } = CraneStage.Driving;

    /// <summary>The hook can be taken: the truck stands at the site with its arm up.</summary>
    public bool IsWorking => Stage == CraneStage.Working;

    protected override void Start()
    {
        foreach (var stand in _stands)
        {
            _standRest.Add(stand.localPosition);
        }
        PoseArm(0f);
        if (_handle.IsAlive())
        {
            _handle.SetActive(false);
        }
    }

    protected override void Update()
    {
        switch (Stage)
        {
            case CraneStage.Driving when _rig.IsAlive() && _rig.Body.position.X >= _siteX:
                Stop(_rig);
                break;
            case CraneStage.Standing:
                _since += Time.deltaTime;
                var s = Smooth(_since / _standSeconds);
                for (var i = 0; i < _stands.Count; i++)
                {
                    _stands[i].localPosition = _standRest[i] - new Vector3(0f, _standDrop * s, 0f);
                }
                if (s >= 1f)
                {
                    _thud?.Play();
                    Next(CraneStage.Raising);
                }
                break;
            case CraneStage.Raising:
                _since += Time.deltaTime;
                var r = Smooth(_since / _armSeconds);
                PoseArm(r);
                if (r >= 1f)
                {
                    Next(CraneStage.Working);
                    if (_handle.IsAlive())
                    {
                        _handle.SetActive(true);
                    }
                }
                break;
        }
        HangPark();
    }

    /// <summary>The truck stands where it is: no more driving, no more rolling.</summary>
    private void Stop(VehicleRig rig)
    {
        Hold(rig.Body);
        foreach (var wheel in rig.Wheels)
        {
            Hold(wheel);
        }
        rig.Stopper.enabled = false;
        rig.LeftButton.gameObject.SetActive(false);
        rig.RightButton.gameObject.SetActive(false);
        Next(CraneStage.Standing);
    }

    private static void Hold(Rigidbody2D body)
    {
        body.velocity = Vector2.Zero;
        body.angularVelocity = 0f;
        body.bodyType = RigidbodyType2D.Kinematic;
    }

    private void Next(CraneStage stage)
    {
        Stage = stage;
        _since = 0f;
    }

    private void PoseArm(float share)
    {
        if (_arm.IsAlive())
        {
            _arm.localRotation = Euler.ZRotation(_armRestAngle + ((_armWorkAngle - _armRestAngle) * share));
        }
        if (_armTip.IsAlive())
        {
            _armTip.localPosition = _armTip.localPosition with { X = _armLength + ((_armReach - _armLength) * share) };
        }
    }

    private void HangPark()
    {
        if (_park.IsAlive() && _armTip.IsAlive())
        {
            var tip = _armTip.position;
            _park.transform.position = new Vector3(tip.X, tip.Y - _parkDrop, _park.transform.position.Z);
        }
    }

    private static float Smooth(float x) => x <= 0f ? 0f : x >= 1f ? 1f : 0.5f - (0.5f * MathF.Cos(MathF.PI * x));
}
