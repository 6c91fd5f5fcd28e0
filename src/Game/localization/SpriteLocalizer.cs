using TruckSandbox.Engine;

namespace TruckSandbox.Game.Languages;

/// <summary>Shows its sprite "Rus" for Russian and "Eng" for every other language, chosen once on its first frame.</summary>
public sealed class SpriteLocalizer : Behaviour
{
    public const string Russian = "Rus";
    public const string Other = "Eng";

    protected override void Start()
    {
        if (GetComponent<SpriteRenderer>() is not { } sprite)
        {
            Log.Warning($"'{name}' has no sprite to localize.");
            return;
        }
        sprite.SetSprite(Localization.Current == "Russian" ? Russian : Other);
    }
}
