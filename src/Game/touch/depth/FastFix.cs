using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Touch;

/// <summary>A button's action that opens a named scene through the loading screen.</summary>
public sealed class FastFix : Behaviour
{
    public string SceneToPlay = "";

    /// <summary>Remembers the scene to open; no name changes nothing.</summary>
    public void SetScene(string? name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            SceneToPlay = name;
        }
    }

    /// <summary>Opens the remembered scene through the loading screen, if one is set.</summary>
    public void LoadScene()
    {
        if (SceneToPlay.Length > 0)
        {
            SceneManager.Instanse.LoadLevel(SceneToPlay, true);
        }
    }
}
