using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>A once-only flag in the stored preferences: its action runs whenever the object is enabled while the flag is set.</summary>
public sealed class PlayerPrefsControl : Behaviour
{
    public string Key = "";
    public readonly SceneEvent _action = new();

    public void Set() => PlayerPrefs.SetInt(Key, 1);

    public void Clean() => PlayerPrefs.DeleteKey(Key);

    protected override void OnEnable()
    {
        if (PlayerPrefs.HasKey(Key))
        {
            _action.Invoke();
        }
    }
}
