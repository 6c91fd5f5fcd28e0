using TruckSandbox.Engine;

namespace TruckSandbox.Game.SceneContent;

/// <summary>The flag at a pit's rim: it shows its other picture while the pit holds enough rocks for its star.</summary>
public sealed class PitFlag : Behaviour
{
    public PitFill? _pit;
    public string _doneSprite = "";

    private SpriteRenderer? _renderer;
    private string _waitingSprite = "";
    private bool _shown;

    protected override void Start()
    {
        _renderer = GetComponent<SpriteRenderer>();
        _waitingSprite = _renderer?.sprite?.name ?? "";
    }

    protected override void Update()
    {
        if (_pit is not { } pit || _renderer is not { } renderer)
        {
            return;
        }
        var full = pit.IsFull;
        if (full != _shown)
        {
            _shown = full;
            renderer.SetSprite(full ? _doneSprite : _waitingSprite);
        }
    }
}
