using System.Collections;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>A black screen that covers a scene change, then clears and removes itself once the next scene is open.</summary>
public sealed class ScreenFadeOut : Behaviour
{
    public float _length = 0.3f;

    private Scene? _from;

    public static GameObject Build()
    {
        var go = new GameObject(SceneManagerControl.FadeTemplate);
        go.AddComponent<ScreenOverlay>().Texture = Texture2D.Solid(Color.Black, "FadeOut");
        go.AddComponent<ScreenFadeOut>();
        return go;
    }

    protected override void Awake() => _from = Scenes.Active;

    protected override void Start() => StartCoroutine(ClearWhenArrived());

    private IEnumerator ClearWhenArrived()
    {
        var overlay = GetComponent<ScreenOverlay>()!;
        // The loading scene is only a way through; clear once the scene after it is open.
        yield return new WaitUntil(() => Scenes.Active != _from && Scenes.Active.name != SceneManager.LoaderScene);
        for (var t = 0f; t < _length; t += Time.deltaTime)
        {
            overlay.Alpha = 1f - (t / _length);
            yield return null;
        }
        Destroy(overlay.Texture);
        Destroy(gameObject);
    }
}
