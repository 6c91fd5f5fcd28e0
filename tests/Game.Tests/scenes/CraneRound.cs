using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>The steps of a round of the crane truck scene: start the truck, drive it to the site, and bring a part to its place with the hook.</summary>
public sealed class CraneRound(HeadlessHost host, CraneTruckScene scene)
{
    public CraneWorks Works => scene.Works!;

    public Vector2 Screen(Vector3 world)
    {
        var p = scene.Kit.Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void StartEngine()
    {
        var rig = scene.Kit.Vehicle!;
        var at = Screen(rig.Body.transform.position);
        var finger = host.Press(at);
        Assert.True(host.RunUntil(() => rig.Engine.IsWorked, 60 * 3), "holding the truck did not start its engine");
        host.Release(finger, at);
        host.Run(40);
    }

    /// <summary>Holds the forward button until the truck is at work with its arm up.</summary>
    public void DriveToSite()
    {
        var rig = scene.Kit.Vehicle!;
        var button = Screen(rig.RightButton.transform.position);
        var finger = host.Press(button);
        Assert.True(host.RunUntil(() => Works.Setup.Stage != CraneStage.Driving, 60 * 8), $"the truck is at {rig.Body.position}, not at the site");
        host.Release(finger, button);
        Assert.True(host.RunUntil(() => Works.Setup.IsWorking, 60 * 4), $"the crane is {Works.Setup.Stage}");
    }

    /// <summary>
    /// Takes the hook <paramref name="off"/> pixels off its middle, drags it onto the part and on over the
    /// part's first place, each half as far off, and lets go there.
    /// </summary>
    public void Build(CastlePartController part, Vector2 off = default)
    {
        var hook = Works.Hook;
        var at = Screen(hook.transform.position + new Vector3(0f, 0.3f, 0f)) + off;
        var finger = host.Press(at);
        host.Step();
        var onPart = Screen(part.transform.position) + (off / 2f);
        Glide(finger, at, onPart, 30);
        Assert.True(host.RunUntil(() => hook.Load == part.gameObject || part.IsPlaced, 60 * 6), $"the hook at {hook.transform.position} did not take {part.name} at {part.transform.position}");
        var place = part._positionTriggers[0].transform.position;
        Glide(finger, onPart, Screen(place + new Vector3(0f, 0.2f, 0f)) + (off / 2f), 30);
        Assert.True(host.RunUntil(() => part.IsPlaced, 60 * 8), $"{part.name} at {part.transform.position} did not take its place at {place}; the hook is at {hook.transform.position}");
        host.Release(finger, Screen(place));
        Assert.True(host.RunUntil(() => part.IsInPlace, 60 * 2), $"{part.name} at {part.transform.position}");
        host.Run(30);
    }

    private void Glide(int finger, Vector2 from, Vector2 to, int frames)
    {
        for (var i = 1; i <= frames; i++)
        {
            host.Move(finger, Vector2.Lerp(from, to, i / (float)frames));
            host.Step();
        }
    }
}
