using System.Collections;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>Shows the splash for a moment, then opens the main scene directly.</summary>
public sealed class Splash : Behaviour
{
    public float _delay = 3f;
    public bool _goToDefaultScene = true;
    public string _scene = "";

    protected override void Start() => StartCoroutine(WaitAndOpen());

    private IEnumerator WaitAndOpen()
    {
        yield return new WaitForSeconds(_delay);
        var target = _goToDefaultScene ? SceneManager.Instanse.MainSceneName : _scene;
        SceneManager.Instanse.LoadLevel(target, false);
    }
}
