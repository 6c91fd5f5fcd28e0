/*
 * Checks, one piece of class-wide state at a time, that a new game process starts from the
 * default. A table pairs a change to that state with a probe that tells whether it is at its
 * default, and the single theory runs once for each key. The change is made in one process, which
 * is disposed before the probe is repeated in another.
 */
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Shell;
using TruckSandbox.Game.Tasks;
using TruckSandbox.Game.Vehicles;
using Texts = TruckSandbox.Game.Languages.Localization;

namespace TruckSandbox.Game.Tests.Core;

/// <summary>What one game process leaves behind through the game's class-wide entry points, the next one starts without.</summary>
public sealed class FreshGameProcessTests
{
    /// <summary>
    /// Computed on each read, so the table declared below is already filled; an initialised
    /// property in this place would run first and find it null.
    /// </summary>
    public static TheoryData<string> Changes => new(Changed.Keys);

    // Each entry changes one piece of class-wide state (noting what its handlers hear) and tells whether it is at its default.
    private static readonly Dictionary<string, (Action<List<string>> Change, Func<List<string>, bool> IsDefault)> Changed = new()
    {
        ["bus handler"] = (
            heard => SceneMessenger.Instance.Subscribe("Ping", _ => heard.Add("ping")),
            heard =>
            {
                // A handler cannot be looked up here, so the probe sends its message and sees
                // whether anything was written down.
                SceneMessenger.Instance.Send("Ping", null);
                return heard.Count == 0;
            }
        ),
        ["engine start handler"] = (heard => CarEngine.OnEngineStart += () => heard.Add("start"), _ => CarEngine.OnEngineStart is null),
        ["horn tap handler"] = (
            heard => Horn.OnHornTap += _ => heard.Add("horn"),
            heard =>
            {
                // Called without a null check, so the default has to be a callable delegate,
                // unlike OnEngineStart, whose default is null.
                Horn.OnHornTap(new GameObject("Horn"));
                return heard.Count == 0;
            }
        ),
        ["text changed handler"] = (
            heard => Texts.OnChanged += () => heard.Add("texts"),
            heard =>
            {
                Texts.Set("Greeting", "Hello");
                return heard.Count == 0;
            }
        ),
        ["changed text"] = (_ => Texts.Set("Greeting", "Hello"), _ => Texts.Get("Greeting") == "Greeting"),
        ["scene stack"] = (_ => SceneManager.Instanse.LoadLevel("mainMenu", false), _ => SceneManager.Instanse.Stack.Count == 0),
        ["fade running"] = (_ => LevelLoadFade.FadeAndLoadLevel("mainMenu", Color.Black, 1f), _ => !LevelLoadFade.Look),
        ["used up hint"] = (_ => HandController.Instance.IsCalled = true, _ => !HandController.Instance.IsCalled),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_new_process_starts_from_the_default(string change)
    {
        var (apply, isDefault) = Changed[change];
        var heard = new List<string>();
        using (new TestProcess())
        {
            apply(heard);
            // Shows that the probe can see the change; without this a probe that is true in every
            // case would pass.
            Assert.False(isDefault(heard));
        }
        // The probe above made the old handlers write to this list, so it must be emptied before
        // the second reading.
        heard.Clear();

        using var fresh = new TestProcess();

        Assert.True(isDefault(heard));
    }
}
