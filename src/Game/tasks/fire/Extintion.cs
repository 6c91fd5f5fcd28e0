using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Tasks;

/// <summary>
/// The scene's fires: water hitting a fire's collider shrinks its flames, and a fire left alone grows
/// back; one that goes out stops taking water, says "ExtintionFinish" on the bus and leaves smoke that
/// fades away. A fire stays under water while hits keep coming at least every check time.
/// </summary>
public sealed class Extintion : Behaviour
{
    public List<FireSmokePair> FireSmokePairs = new();

    /// <summary>A fire that no water reached for this long is no longer being put out.</summary>
    public float _extintionCheckTime = 0.5f;

    [SendsMessage]

    public string _onExtintionFinish = Messages.ExtintionFinish;

    /// <summary>The sprays whose particles put fires out.</summary>
    public List<ParticleSystem> _water = new();

    private Action<ParticleCollision>? _onWaterHit;

    /// <summary>Water began to reach a fire (its collider).</summary>
    public event Action<GameObject>? OnExtintionStart;

    /// <summary>No water reached a fire for the check time.</summary>
    public event Action<GameObject>? OnExtintionStop;

    /// <summary>A fire went out.</summary>
    public event Action<GameObject>? OnExtintionFinish;

    /// <summary>Fires that went out so far.</summary>
    public int FinishedCount
    {
        get
        {
            var count = 0;
            foreach (var pair in FireSmokePairs)
            {
                count += pair.IsExtintionFinish ? 1 : 0;
            }
            return count;
        }
    }

    protected override void OnEnable()
    {
        _onWaterHit ??= OnWaterCollided;
        foreach (var spray in _water)
        {
            if (spray.IsAlive())
            {
                spray.Collided += _onWaterHit;
            }
        }
    }

    protected override void OnDisable() => ReleaseWater();

    protected override void OnDestroy() => ReleaseWater();

    private void ReleaseWater()
    {
        foreach (var spray in _water)
        {
            if (spray.IsAlive())
            {
                spray.Collided -= _onWaterHit;
            }
        }
    }

    /// <summary>Water reached an object: every fire whose collider it is counts the hit; anything else is ignored.</summary>
    public void WaterHit(GameObject? other)
    {
        if (other is null)
        {
            return;
        }
        for (var i = 0; i < FireSmokePairs.Count; i++)
        {
            var pair = FireSmokePairs[i];
            if (pair.FireCollider != other || pair.IsExtintionFinish)
            {
                continue;
            }
            pair.ExtingtionProgressTime = Time.timeSinceLevelLoad;
            if (!pair.IsExtintionNow)
            {
                pair.IsExtintionNow = true;
                OnExtintionStart?.Invoke(other);
            }
        }
    }

    protected override void Update()
    {
        var now = Time.timeSinceLevelLoad;
        var dt = Time.deltaTime;
        for (var i = 0; i < FireSmokePairs.Count; i++)
        {
            var pair = FireSmokePairs[i];
            if (pair.IsExtintionNow && now - pair.ExtingtionProgressTime >= _extintionCheckTime - 1e-4f)
            {
                pair.IsExtintionNow = false;
                if (pair.FireCollider is { } stopped)
                {
                    OnExtintionStop?.Invoke(stopped);
                }
            }
            UpdateFire(pair, dt);
            if (pair.IsExtintionFinish)
            {
                FadeSmoke(pair, dt);
            }
        }
    }

    private void OnWaterCollided(ParticleCollision hit) => WaterHit(hit.other);

    private void UpdateFire(FireSmokePair pair, float dt)
    {
        if (pair.Fire is not { } fire || pair.IsExtintionFinish)
        {
            // A fire that went out stays out.
            return;
        }
        var step = pair.ExtintionTime > 0f ? pair.MaxFireEmissionRate / pair.ExtintionTime * dt : pair.MaxFireEmissionRate;
        var rate = fire.emission.rateOverTime;
        if (pair.IsExtintionNow)
        {
            if (rate > 0f)
            {
                rate -= step;
                fire.emission.rateOverTime = rate;
            }
            if (rate <= 0f && pair.FireCollider is { activeSelf: true } collider)
            {
                fire.emission.rateOverTime = 0f;
                collider.SetActive(false);
                pair.IsExtintionFinish = true;
                pair.IsExtintionNow = false;
                SceneMessenger.Instance.Send(_onExtintionFinish, pair, null);
                OnExtintionFinish?.Invoke(collider);
            }
        }
        else if (rate < pair.MaxFireEmissionRate)
        {
            fire.emission.rateOverTime = MathF.Min(rate + step, pair.MaxFireEmissionRate);
        }
    }

    private static void FadeSmoke(FireSmokePair pair, float dt)
    {
        if (pair.Smoke is not { } smoke || !smoke.gameObject.activeSelf)
        {
            return;
        }
        var rate = smoke.emission.rateOverTime;
        if (rate > 0f)
        {
            rate -= pair.SmokeFadeoutTime > 0f ? pair.MaxSmokeEmissionRate / pair.SmokeFadeoutTime * dt : rate;
            smoke.emission.rateOverTime = rate;
        }
        if (rate <= 0f)
        {
            smoke.gameObject.SetActive(false);
        }
    }
}
