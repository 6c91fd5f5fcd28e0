/*
 * Start launches one coroutine that runs the burn in order: darken the sprite, emit smoke and hide
 * the sprite, wait, then free the rack. Liveness is checked again after the waits, because objects
 * can be destroyed while the coroutine is suspended. With no burning sprite at the start it ends
 * at once, and the rack stays as it is.
 */
using System.Collections;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Vehicles;

/// <summary>A burning object: it chars, vanishes in a puff of smoke, and two seconds later the rack it sat on falls apart.</summary>
public sealed class Combustion : Behaviour
{
    private const float CharredRed = 0.2f;
    private const float CharStep = 0.01f;
    private const int PuffParticles = 50;

    public SpriteRenderer? _burningObject;
    public ParticleSystem? _smoke;
    public GameObject? _rackParent;
    public float _burningTime = 5f;

    protected override void Start() => StartCoroutine(nameof(CombustionTimer));

    private IEnumerator CombustionTimer()
    {
        if (!_burningObject.IsAlive())
        {
            yield break;
        }
        var c = _burningObject.color;
        var wait = new WaitForSeconds(Time.deltaTime * ((c.r - CharredRed) / _burningTime));
        // Red alone decides when charring ends; green and blue just drop by the same step. From
        // red 1 that takes about 80 passes.
        while (_burningObject.IsAlive() && _burningObject.color.r > CharredRed)
        {
            c = _burningObject.color;
            c = new Color(c.r - CharStep, c.g - CharStep, c.b - CharStep, c.a);
            _burningObject.color = c;
            yield return wait;
        }
        if (_smoke.IsAlive())
        {
            _smoke.Emit(PuffParticles);
        }
        if (_burningObject.IsAlive())
        {
            _burningObject.enabled = false;
        }
        yield return new WaitForSeconds(2f);
        if (!_rackParent.IsAlive())
        {
            yield break;
        }
        foreach (var body in _rackParent.GetComponentsInChildren<Rigidbody>(includeInactive: true))
        {
            body.isKinematic = false;
        }
        // Detached in place, so the rack no longer moves with its former parent.
        _rackParent.transform.SetParent(null, worldPositionStays: true);
    }
}
