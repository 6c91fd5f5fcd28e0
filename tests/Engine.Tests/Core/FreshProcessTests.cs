/*
 * Checks that static engine state does not leak from one EngineProcess to the next. The theory
 * takes a change from the Changed table, applies it in a first process, disposes that process, and
 * expects the default in a second one. The last test does the same for static touch events, using
 * a simulated tap.
 */
using System.Numerics;

namespace TruckSandbox.Engine.Tests.Core;

/// <summary>What one process changes through the engine's class-wide entry points, the next one starts without.</summary>
public sealed class FreshProcessTests
{
    /// <summary>
    /// This is computed on access, so it does not matter that Changed is initialized further down.
    /// </summary>
    public static TheoryData<string> Changes => new(Changed.Keys);

    // Each entry changes one piece of class-wide state and tells whether it is at its default.
    private static readonly Dictionary<string, (Action Change, Func<bool> IsDefault)> Changed = new()
    {
        ["GUI depth"] = (() => GUI.depth = 7, () => GUI.depth == 0),
        ["GUI tint"] = (() => GUI.color = new Color(1, 0, 0), () => GUI.color == Color.White),
        ["layer name"] = (() => Layers.SetName(8, "Lifted"), () => Layers.NameToLayer("Lifted") == -1 && Layers.NameToLayer("UI") == 5),
        ["development build"] = (() => Application.isDevelopmentBuild = true, () => !Application.isDevelopmentBuild),
        ["touch picker"] = (() => GestureInput.Picker = null, () => GestureInput.Picker is ColliderTouchPicker),
        ["gestures off"] = (() => GestureInput.SetEnabled(false), () => GestureInput.isEnabled),
        ["recognizer"] = (() => new GameObject("Gestures").AddComponent<GestureInput>(), () => GestureInput.Instance is null),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_new_process_starts_from_the_default(string change)
    {
        var (apply, isDefault) = Changed[change];
        using (new EngineProcess())
        {
            apply();
            // Guards the test itself: a change without effect would let the final check pass for
            // nothing.
            Assert.False(isDefault());
        }

        using var fresh = new EngineProcess();

        Assert.True(isDefault());
    }

    [Fact]
    public void A_new_process_hears_none_of_the_touch_handlers_of_the_one_before()
    {
        var heard = new List<string>();
        using (var old = new EngineProcess())
        {
            new GameObject("Gestures").AddComponent<GestureInput>();
            GestureInput.On_TouchStart += _ => heard.Add("old start");
            GestureInput.On_SimpleTap += _ => heard.Add("old tap");
        }

        using var fresh = new EngineProcess();
        new GameObject("Gestures").AddComponent<GestureInput>();
        GestureInput.On_SimpleTap += _ => heard.Add("tap");
        // Lets the new recognizer start before the finger goes down.
        fresh.Host.Step();
        var finger = fresh.Host.Press(new Vector2(100, 100));
        fresh.Host.Step();
        // Releasing at the point of the press makes a simple tap. A surviving old handler would
        // add its own entry at the press or at the tap.
        fresh.Host.Release(finger, new Vector2(100, 100));
        fresh.Host.Step();

        Assert.Equal(["tap"], heard);
    }
}
