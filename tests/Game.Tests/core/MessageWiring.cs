using System.Reflection;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Tests.Core;

/// <summary>
/// The names the open scene listens for on the bus against the names its components can send (their
/// designer-set sending fields and the fixed names of their class), leaving out the marked ones.
/// </summary>
public static class MessageWiring
{
    /// <summary>Names listened for that nothing in the scene sends, and names sent that nothing hears.</summary>
    public static (List<string> Unsent, List<string> Unheard) Loose()
    {
        var heard = SceneMessenger.Instance.SubscribedNames.ToHashSet();
        var sent = SendableNames();
        var unsent = heard.Except(sent).Where(n => !IsMarked<MayGoUnsentAttribute>(n)).Order().ToList();
        var unheard = sent.Except(heard).Where(n => !IsMarked<MayGoUnheardAttribute>(n)).Order().ToList();
        return (unsent, unheard);
    }

    private static HashSet<string> SendableNames()
    {
        var names = new HashSet<string>();
        // A hidden sender may be shown later in play, so it counts.
        foreach (var component in GameObject.FindObjectsOfType<Behaviour>(includeInactive: true))
        {
            var type = component.GetType();
            if (type.GetCustomAttribute<SendsAttribute>() is { } fixedNames)
            {
                names.UnionWith(fixedNames.Names);
            }
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
            {
                // An empty name is a sender left unconnected.
                if (field.IsDefined(typeof(SendsMessageAttribute)) && field.GetValue(component) is string { Length: > 0 } name)
                {
                    names.Add(name);
                }
                // A sender may keep a list of names, one for each object it speaks to.
                else if (field.IsDefined(typeof(SendsMessageAttribute)) && field.GetValue(component) is IEnumerable<string> list)
                {
                    names.UnionWith(list.Where(static n => n.Length > 0));
                }
            }
        }
        return names;
    }

    private static bool IsMarked<T>(string name) where T : Attribute =>
        typeof(Messages).GetFields().Any(f => f.IsLiteral && (string?)f.GetRawConstantValue() == name && f.IsDefined(typeof(T)));
}
