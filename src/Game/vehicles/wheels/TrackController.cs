using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Vehicles;

/// <summary>Scrolls a caterpillar track's texture in step with a 2D wheel's spin, so the belt seems to run.</summary>
public sealed class TrackController : Behaviour
{
    public GameObject? _wheel;
    public float _freeCoef;

    private MeshRenderer? _meshRenderer;
    private CircleCollider2D? _wheelCollider;
    private Rigidbody2D? _wheelRigidbogy;

    protected override void Awake() => _meshRenderer = GetComponent<MeshRenderer>();

    protected override void Start()
    {
        if (_meshRenderer?.sharedMaterial?.mainTexture is { } texture)
        {
            texture.wrapMode = TextureWrapMode.Repeat;
        }
        if (_wheel.IsAlive())
        {
            _wheelCollider = _wheel.GetComponent<CircleCollider2D>();
            _wheelRigidbogy = _wheel.GetComponent<Rigidbody2D>();
        }
    }

    protected override void FixedUpdate()
    {
        if (_meshRenderer?.sharedMaterial is not { } material || _wheelCollider is null || _wheelRigidbogy is null)
        {
            return;
        }
        var u = material.mainTextureOffset.X;
        if (u >= 1f)
        {
            u -= 1f;
        }
        // The material is shared, so every renderer of this track scrolls with it.
        u -= _wheelCollider.radius * _freeCoef * _wheelRigidbogy.angularVelocity * Time.fixedDeltaTime;
        material.mainTextureOffset = new Vector2(u, 0f);
    }
}
