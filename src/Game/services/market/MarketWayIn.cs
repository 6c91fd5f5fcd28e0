using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;

namespace AssetsCore;

/// <summary>
/// The catalogue's way in, on the parents' page (itself behind the gate): one of the maker's app
/// icons as a small banner beside the title; a tap opens the catalogue screen.
/// </summary>
public static class MarketWayIn
{
    public const string Name = "MiniBanner";
    public const float Size = 0.9f;
    public static readonly Vector3 Place = new(3.4f, 3.34f, -0.5f);

    public static MiniBanner AddToScene(string catalogueScene)
    {
        new GameObject("Marketplace").AddComponent<Marketplace>();
        var go = new GameObject(Name);
        go.transform.position = Place;
        go.AddComponent<BoxCollider2D>().size = new Vector2(Size);
        go.AddComponent<MeshRenderer>();
        var banner = go.AddComponent<MiniBanner>();
        banner._pressed.AddListener(() => SceneManager.Instanse.LoadLevel(catalogueScene, true));
        return banner;
    }
}
