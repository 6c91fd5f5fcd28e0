using TruckSandbox.Engine;

namespace TruckSandbox.Game.Languages;

/// <summary>Sets its text once, on its first frame: the text of its key, or of its object's name when no key is set.</summary>
public sealed class TextMeshLocalizator : Behaviour
{
    public string _string = "";

    protected override void Start()
    {
        if (_string.Length == 0)
        {
            _string = name;
        }
        if (GetComponent<TextMesh>() is not { } mesh)
        {
            Log.Warning($"'{name}' has no text to put '{_string}' in.");
            return;
        }
        mesh.text = Localization.Get(_string);
        mesh.language = Localization.Instance.GetLocaleId();
        mesh.Commit();
    }
}
