using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Cameras;
using TruckSandbox.Game.Tasks;
using TruckSandbox.Game.Touch;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// What makes the monster truck scene a game: the camera that follows the truck between the bound
/// markers and scrolls with a finger on the ground, the background layers sliding behind it, dragging
/// of the loose props, the three stars and the hint hand over the truck.
/// </summary>
internal static class MonsterTruckPlay
{
    public const string DraggableTag = "Draggable";

    /// <summary>Sky, clouds, far hills, near hills: the farther, the more it travels with the camera.</summary>
    public static readonly float[] ParallaxRatios = [1f, 0.8f, 0.6f, 0.3f];

    /// <summary>Where the finger of the hint hand presses: the middle of the truck's door.</summary>
    public static readonly Vector3 HintPressPoint = new(0.2f, 0.35f, -0.6f);

    public const int Stars = 3;

    public static (Ortho2dCamera Follow, ScoreController Score, HelpingHandController Hint) Add(
        Camera camera, VehicleRig truck, IReadOnlyList<GameObject> layers, IReadOnlyList<Rigidbody2D> props, Transform left, Transform right)
    {
        // Built as one template, so the camera wakes knowing its truck and the ground it may scroll on.
        Ortho2dCamera follow = null!;
        ScoreController score = null!;
        HelpingHandController hint = null!;
        new Template("MonsterTruckPlay", () =>
        {
            follow = camera.gameObject.AddComponent<Ortho2dCamera>();
            follow._2D = true;
            follow._playerBody = truck.Chassis;
            follow._playerBodyCollider = truck.Chassis;
            follow._bounds = new CameraBounds { Left = left.gameObject, Right = right.gameObject };
            for (var i = 0; i < layers.Count; i++)
            {
                layers[i].AddComponent<ParallaxLayout>().Ratio = ParallaxRatios[i];
            }
            foreach (var prop in props)
            {
                prop.gameObject.tag = DraggableTag;
            }
            var drag = new GameObject("PropDrag").AddComponent<TouchDrag2D>();
            drag._forTag = DraggableTag;
            score = ScoreRig.Build(camera, Stars);
            // The finish window's buttons are the only ones left to press.
            score._objectsForDisableWhenFinish.Add(truck.LeftButton.gameObject);
            score._objectsForDisableWhenFinish.Add(truck.RightButton.gameObject);
            hint = HintHandRig.Build<HelpingHandController>(truck.Chassis.transform, HintPressPoint);
            return follow.gameObject;
        }).Instantiate();
        return (follow, score, hint);
    }
}
