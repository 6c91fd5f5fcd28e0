using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// Keeps a backdrop over the whole view of the main camera whatever the screen's shape: scaled just
/// enough to cover it, centred across, and cropped above and below as <see cref="keepTop"/> says.
/// </summary>
public sealed class BackdropCover : Behaviour
{
    private SpriteRenderer? _picture;
    private Camera? _camera;

    /// <summary>Where a crop is taken from: 1 keeps the top edge in view, 0 the bottom edge, 0.5 crops both alike.</summary>
    public float keepTop = 0.5f;

    protected override void Start()
    {
        _picture = GetComponent<SpriteRenderer>();
        if (_picture?.sprite is null)
        {
            Log.Warning($"Backdrop '{name}' has no picture to spread over the screen.");
            return;
        }
        Fit();
    }

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        // Looking the camera up every frame would allocate; it is found again only when it is gone.
        if (!_camera.IsAlive())
        {
            _camera = Camera.main;
        }
        var camera = _camera;
        if (_picture?.sprite is not { } sprite || camera is null)
        {
            return;
        }
        var viewHeight = 2f * camera.orthographicSize;
        var scale = MathF.Max(viewHeight / sprite.size.Y, viewHeight * camera.aspect / sprite.size.X);
        var extra = (sprite.size.Y * scale) - viewHeight;
        var at = camera.transform.position;
        transform.position = new Vector3(at.X, at.Y + (extra * (0.5f - keepTop)), transform.position.Z);
        transform.localScale = new Vector3(scale, scale, 1f);
    }
}
