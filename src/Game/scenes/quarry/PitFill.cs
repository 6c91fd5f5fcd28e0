using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// A quarry pit that fills with the rocks tipped into it: each rock that falls in raises the gravel
/// drawn in the pit by a step (one picture a rock, up to the rim) and, once it has lain there a
/// moment, is taken into the gravel and goes back to the pile to be dug again, so the pile never runs
/// dry. The pit full fills a star, once; more rocks keep it full.
/// </summary>
[Sends(Messages.IncrementScore)]
public sealed class PitFill : Behaviour
{
    public List<GameObject> _goalObjects = new();
    public int _countPerStar = 6;

    /// <summary>The gravel's picture; it shows <see cref="_fillSprite"/> followed by the count, up to the pit's count.</summary>
    public SpriteRenderer? _fill;
    public string _fillSprite = "pitFill";

    /// <summary>Seconds a rock lies in the pit before the gravel takes it in.</summary>
    public float _settle = 0.5f;

    private readonly List<GameObject> _landed = new(8);
    private readonly List<float> _landedAt = new(8);
    private string[] _sprites = [];

    /// <summary>The rocks tipped in so far.</summary>
    public int Current { get; private set; }

    public bool IsFull => Current >= _countPerStar;

    protected override void Start()
    {
        _sprites = new string[Math.Max(0, _countPerStar)];
        for (var i = 0; i < _sprites.Length; i++)
        {
            _sprites[i] = _fillSprite + (i + 1);
        }
        if (_fill.IsAlive())
        {
            _fill.enabled = false;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var rock = other.gameObject;
        if (!_goalObjects.Contains(rock) || _landed.Contains(rock))
        {
            return;
        }
        _landed.Add(rock);
        _landedAt.Add(Time.time);
        Current++;
        Show();
        if (Current == _countPerStar)
        {
            SceneMessenger.Instance.Send(Messages.IncrementScore, null);
        }
    }

    protected override void Update()
    {
        for (var i = _landed.Count - 1; i >= 0; i--)
        {
            if (Time.time - _landedAt[i] < _settle)
            {
                continue;
            }
            if (_landed[i].IsAlive())
            {
                _landed[i].SetActive(false);
            }
            _landed.RemoveAt(i);
            _landedAt.RemoveAt(i);
        }
    }

    private void Show()
    {
        if (!_fill.IsAlive() || _sprites.Length == 0)
        {
            return;
        }
        _fill.enabled = true;
        _fill.SetSprite(_sprites[Math.Min(Current, _sprites.Length) - 1]);
    }
}
