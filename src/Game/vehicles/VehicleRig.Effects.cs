using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Vehicles;

// Exhaust smoke, wheel dust and the driving buttons.
public sealed partial class VehicleRig
{
    public const string DustTemplateName = "VehicleDust";

    public const float DrivingButtonHeightOfScreen = 0.25f;

    /// <summary>The driving buttons' centres lie this share of the screen's height above its bottom edge.</summary>
    public const float DrivingButtonCentre = 0.17f;

    /// <summary>The soft puff the smoke and the dust are drawn with; without it, the engine's own soft dot.</summary>
    public const string PuffSprite = "smoke";

    /// <summary>A dust emitter thrown up where a wheel meets the ground, drawn with the parts' puff.</summary>
    public static Template DustTemplate(SpriteCollection? parts) => new(DustTemplateName, () => BuildDust(parts));

    private static GameObject BuildDust(SpriteCollection? parts)
    {
        var go = new GameObject("Dust");
        var dust = go.AddComponent<ParticleSystem>();
        dust.sprite = parts?.FindSprite(PuffSprite);
        dust.emission.rateOverTime = 18f;
        dust.emission.enabled = false;
        dust.startLifetime = new FloatRange(0.4f, 0.7f);
        dust.startSpeed = new FloatRange(0.5f, 1.1f);
        dust.startSize = new FloatRange(0.12f, 0.22f);
        dust.startColor = Color.FromHex("#F2D38A");
        dust.direction = Vector3.UnitY;
        dust.coneAngle = 55f;
        dust.gravityModifier = 0.15f;
        dust.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 2.2f);
        dust.colorOverLifetime = Gradient.Between(Color.White.WithAlpha(0.8f), Color.White.WithAlpha(0f));
        dust.maxParticles = 60;
        return go;
    }

    private static void MakeSmoke(ParticleSystem smoke, SpriteCollection? parts)
    {
        smoke.sprite = parts?.FindSprite(PuffSprite);
        smoke.emission.rateOverTime = 7f;
        smoke.emission.enabled = false;
        smoke.startLifetime = new FloatRange(1.1f, 1.5f);
        smoke.startSpeed = new FloatRange(0.5f, 0.8f);
        smoke.startSize = new FloatRange(0.14f, 0.2f);
        smoke.startColor = Color.FromHex("#9DA1A7");
        smoke.direction = Vector3.UnitY;
        smoke.coneAngle = 12f;
        smoke.gravityModifier = -0.05f;
        smoke.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 3f);
        smoke.colorOverLifetime = Gradient.Between(Color.White.WithAlpha(0.75f), Color.White.WithAlpha(0f));
        smoke.maxParticles = 40;
    }

    private void BuildControls(SpriteCollection? sprites)
    {
        var layer = PrepareControlsLayer();
        // Low in the corners, on the ground under the play, just clear of the strip where hands rest.
        LeftButton = DrivingButton(sprites, layer, "Left", new Vector2(0.11f, DrivingButtonCentre), -1f);
        RightButton = DrivingButton(sprites, layer, "Right", new Vector2(0.89f, DrivingButtonCentre), 1f);
    }

    private CarButtonController DrivingButton(SpriteCollection? sprites, int layer, string side, Vector2 anchor, float direction)
    {
        // Both buttons carry the name the stopper knows, so a finger on either keeps the vehicle rolling.
        var button = new GameObject(ControlButtonName);
        button.transform.SetParent(transform, worldPositionStays: false);
        button.layer = layer;
        var place = button.AddComponent<ScreenControlAnchor>();
        place.anchor = anchor;
        place.designHeight = 2f;
        // A quarter of the screen's height: the disc is drawn about 124 pixels across at 1024 × 768.
        // The touch area is the disc, and reaches well past its rim above and beside it for fingers
        // that land near it, but not below, where hands rest along the bottom edge.
        place.heightOfScreen = DrivingButtonHeightOfScreen;
        var disc = button.AddComponent<CircleCollider2D>();
        disc.radius = 0.72f;
        disc.isTrigger = true;
        var reach = button.AddComponent<BoxCollider2D>();
        reach.size = new Vector2(2f, 1.4f);
        reach.offset = new Vector2(0f, 0.3f);
        reach.isTrigger = true;

        var look = new GameObject($"{side}Look") { layer = layer };
        look.transform.SetParent(button.transform, worldPositionStays: false);
        SpriteObjects.AddSprite(look, sprites, "buttonDisc");
        var arrow = new GameObject("Arrow") { layer = layer };
        arrow.transform.SetParent(look.transform, worldPositionStays: false);
        arrow.transform.localPosition = new Vector3(0f, 0.05f, -0.01f);
        arrow.transform.localScale = new Vector3(0.62f, 0.62f, 1f);
        var arrowPicture = SpriteObjects.AddSprite(arrow, sprites, "arrow");
        arrowPicture.color = Settings.MainColor;
        arrowPicture.flipX = direction < 0f;

        var press = button.AddComponent<ButtonPress>();
        press.visual = look;
        press.click = SoundLibrary.Get(SoundLibrary.Click);
        var push = button.AddComponent<CarButtonController>();
        push._caRigidbody = Body;
        push._force = new Vector3(direction * Settings.PushImpulse, 0f, 0f);
        push._useCaMaxSpeed = Settings.SpeedBoost;
        return push;
    }

    /// <summary>The layer of the on-screen controls: touchable, but they never collide with anything.</summary>
    private static int PrepareControlsLayer()
    {
        var layer = Layers.NameToLayer("UI");
        for (var other = 0; other < Layers.Count; other++)
        {
            Physics2D.IgnoreLayerCollision(layer, other);
        }
        return layer;
    }
}
