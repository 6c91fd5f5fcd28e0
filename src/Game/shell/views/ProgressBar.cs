using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>A loading bar that only looks busy: it starts part full and jumps ahead at random moments; full once switched off.</summary>
public sealed class ProgressBar : Behaviour
{
    /// <summary>The bar it drives; its object's own bar unless set.</summary>
    public UiProgressBar? _bar;

    public float _updateTime;

    protected override void Start()
    {
        _bar ??= GetComponent<UiProgressBar>();
        if (_bar is null)
        {
            Log.Warning($"Progress bar '{name}' has no bar to drive.");
            return;
        }
        _bar.value = GameRandom.Range(0.05f, 0.6f);
        _updateTime = NextWait();
    }

    protected override void Update()
    {
        if (_bar is null)
        {
            return;
        }
        _updateTime -= Time.deltaTime;
        if (_updateTime < 0f)
        {
            _updateTime = NextWait();
            _bar.value += GameRandom.Range(0.15f, 0.25f);
        }
    }

    protected override void OnDisable()
    {
        if (_bar.IsAlive())
        {
            _bar.value = 1f;
        }
    }

    private static float NextWait() => GameRandom.Range(0.1f, 0.5f);
}
