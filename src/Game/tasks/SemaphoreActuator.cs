/*
 * Keeps three slot flags and sends a star while all are set, taking it back when one clears.
 * SemaphoreController slots set the flags through Activate and read isActive, so a block is
 * accepted only after the one below it. Update reads the same flags to step the lamps.
 */
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Tasks;

/// <summary>
/// The traffic light built from three blocks: a star when all three are in, and then the lamps
/// cycle green, yellow, red, yellow, 2 seconds each.
/// </summary>
[Sends(Messages.IncrementScore, Messages.DecrementScore)]
public sealed class SemaphoreActuator : Behaviour
{
    public const float LightSeconds = 2f;

    public SpriteAnimator? _red;
    public SpriteAnimator? _green;
    public SpriteAnimator? _yelow;

    private readonly bool[] _active = new bool[3];
    private int currentLight;
    private float previosTime;
    private bool _flag;

    public int CurrentLight => currentLight;

    public bool isActive(int index) => index >= 0 && index < _active.Length && _active[index];

    public void Activate(int index, bool value)
    {
        if (index < 0 || index >= _active.Length)
        {
            Log.Warning($"Traffic light '{name}' has no lamp {index}.");
            return;
        }
        _active[index] = value;
        var all = AllActive();
        if (all && !_flag)
        {
            SceneMessenger.Instance.Send(Messages.IncrementScore, null);
        }
        // The lamps are put out here because Update returns early once a slot is empty, which
        // would leave the last lamp lit.
        if (!all && _flag)
        {
            Stop();
            SceneMessenger.Instance.Send(Messages.DecrementScore, null);
        }
        // Stored last, so the tests above compare with the previous call; setting a full light's
        // slot again sends no second star.
        _flag = all;
    }

    public void Stop()
    {
        Off(_red);
        Off(_green);
        Off(_yelow);
    }

    protected override void Update()
    {
        if (!AllActive() || Time.time - previosTime <= LightSeconds)
        {
            return;
        }
        previosTime = Time.time;
        // Steps wrap after 3, so 1, 2, 3, 0 light yellow, red, yellow, green.
        currentLight = currentLight >= 3 ? 0 : currentLight + 1;
        Stop();
        var lamp = currentLight switch
        {
            0 => _green,
            2 => _red,
            _ => _yelow,
        };
        lamp?.PlayFromFrame(1);
    }

    private bool AllActive() => _active[0] && _active[1] && _active[2];

    private static void Off(SpriteAnimator? lamp)
    {
        if (lamp is null)
        {
            return;
        }
        lamp.Stop();
        lamp.SetFrame(0);
    }
}
