using Kelvora;
using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Services;

/// <summary>
/// The parents' way in for a menu: a round button with a grown-up and a child in the screen's
/// top-left corner, away from the vehicles, and the gate it opens.
/// </summary>
public static class ParentsCorner
{
    public const string Collection = "Sprites/ParentsButton";
    public const string ButtonName = "ParentsButton";
    public const float ButtonDiameter = 1.24f;

    public static ParentsButtonController AddToScene()
    {
        MathGateArt.BuildBusGate();
        // The area's data is fetched while the child plays, so it is there when a parent opens it.
        new GameObject("ForParentsHelper").AddComponent<ForParentsHelper>();
        var button = new GameObject(ButtonName);
        var art = SpriteCollection.Load(Collection);
        button.AddComponent<SpriteRenderer>().sprite = art?.GetSprite("parentsButton");
        if (art is null)
        {
            Log.Error($"The parents' button picture ({Collection}) is missing.");
        }
        button.AddComponent<BoxCollider2D>().size = new System.Numerics.Vector2(ButtonDiameter);
        button.AddComponent<AnimateButton>();
        var anchor = button.AddComponent<ScreenAnchor>();
        anchor._type = ScreenAnchor.AnchorPoint.TopLeft;
        anchor._margin = 0.16f;
        return button.AddComponent<ParentsButtonController>();
    }
}
