using TruckSandbox.Engine;
using TruckSandbox.Game.Languages;

namespace AssetsCore;

/// <summary>A text kept up to date with the current language: it refreshes whenever the texts change.</summary>
public sealed class LocalizeText : Behaviour
{
    public string Key = "";

    private bool _subscribed;

    public void UpdateText()
    {
        if (GetComponent<TextMesh>() is { } mesh)
        {
            mesh.text = Localization.Get(Key);
            mesh.language = Localization.Instance.GetLocaleId();
            mesh.Commit();
        }
    }

    protected override void Start()
    {
        UpdateText();
        Localization.OnChanged += UpdateText;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            Localization.OnChanged -= UpdateText;
        }
    }
}
