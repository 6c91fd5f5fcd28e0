/*
 * FadeAndLoadLevel builds an overlay object with this component on it and starts Run, which covers
 * the screen, loads the preloader scene, uncovers it and then loads the target. Both fades take
 * the given length, so the change lasts a little over twice that. The Look flag is shared through
 * a runtime service and lets only one fade run at a time.
 */
using System.Collections;
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>Fades the screen to a colour, passes through "preloader", and fades back into the target scene.</summary>
public sealed class LevelLoadFade : Behaviour
{
    public const string FallbackScene = "mainMenu";
    public const string PreloaderScene = "preloader";

    private ScreenOverlay _picture = null!;
    private string _target = "";
    private float _length;

    /// <summary>A fade is running.</summary>
    public static bool Look
    {
        get => Shared.Running;
        private set => Shared.Running = value;
    }

    public static void FadeAndLoadLevel(string sceneName, Color color, float fadeLength)
    {
        // A request made during a fade is dropped, not queued.
        if (Look)
        {
            return;
        }
        Look = true;
        var texture = Texture2D.Solid(color, "Fade");
        var fade = new GameObject("Fade");
        fade.transform.position = new Vector3(0.5f, 0.5f, 1000f);
        var picture = fade.AddComponent<ScreenOverlay>();
        picture.Texture = texture;
        picture.Alpha = 0f;
        var loader = fade.AddComponent<LevelLoadFade>();
        loader._picture = picture;
        loader._target = Scenes.CanLoad(sceneName) ? sceneName : FallbackScene;
        loader._length = fadeLength;
        loader.StartCoroutine(loader.Run());
    }

    private IEnumerator Run()
    {
        // The coroutine lives on this object, which must outlast the preloader load to reach the
        // target.
        DontDestroyOnLoad(gameObject);
        yield return Fade(0f, 1f);
        Scenes.Load(PreloaderScene);
        yield return null;
        yield return Fade(1f, 0f);
        Scenes.Load(_target);
        Destroy(_picture.Texture);
        Destroy(gameObject);
        Look = false;
    }

    /// <summary>
    /// Halfway through a fade from 1 to 0 alpha is 0.5; a zero length skips the loop and sets the
    /// end value at once.
    /// </summary>
    private IEnumerator Fade(float from, float to)
    {
        var elapsed = 0f;
        while (elapsed < _length)
        {
            _picture.Alpha = from + ((to - from) * (elapsed / _length));
            yield return null;
            elapsed += Time.deltaTime;
        }
        _picture.Alpha = to;
    }

    private static FadeState Shared => Runtime.Current.Service(static () => new FadeState());

    private sealed class FadeState
    {
        public bool Running;
    }
}
