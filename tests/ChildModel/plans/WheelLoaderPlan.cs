namespace TruckSandbox.ChildModel;

/// <summary>
/// The wheel loader: start it, drive into the balls until one lies in the bucket, on to the container,
/// take the bucket there, lift it and pull it forward until the ball drops in, and back away for the next;
/// now and then a press on the bucket or the wrong button for the fun of it.
/// </summary>
public sealed class WheelLoaderPlan : ScenePlan
{
    public override string Scene => "WheelLoaderScene";

    public override string MenuPicture => "loaderIcon";

    protected override string[] Body => ["loaderBody", "loaderWheel"];

    protected override string? Unlike => "boomOuter";

    protected override string[] Toys => ["ballRed", "ballBlue", "ballYellow", "ballGreen", "ballOrange"];

    public override void Turn(Child child)
    {
        var look = child.Look;
        if (!EngineRuns(look))
        {
            StartEngine(child);
            return;
        }
        if (look.First("bucketBack") is not { } bucket || look.First("containerFront") is not { } container)
        {
            Drive(child, right: true, 1f, 3f);
            return;
        }
        if (child.Chance(0.1f))
        {
            child.Hold(child.Chance(0.5f) ? bucket.Centre() : Button(look, right: false) ?? bucket.Centre(), child.Seconds(0.3f, 2f));
            child.Wait(child.Seconds(0.2f, 0.8f));
            return;
        }
        var balls = look.Starting("ball").ToList();
        var loaded = balls.Any(b => bucket.Bounds.Contains(b.Centre()) && b.Bounds.y > bucket.Bounds.y);
        // The bucket's lip over the container's wall is close enough to tip it in.
        var over = bucket.Bounds.xMax > container.Bounds.x + 10f;
        if (loaded && over)
        {
            // The bucket follows the finger: up a little, then forward over the wall until it tips.
            child.Tries++;
            var way = new System.Numerics.Vector2(child.Between(90f, 200f), child.Between(0f, 70f));
            child.Drag(bucket.Centre(), way, child.Seconds(0.6f, 1.5f), child.Seconds(0.3f, 1.5f));
            child.Wait(child.Seconds(0.3f, 1f));
            return;
        }
        // A ball on the ground between the bucket and the container: forward into it; none: back away for the next.
        var ahead = balls.Any(b => b.Bounds.center.X > bucket.Bounds.xMax - 40f && b.Bounds.center.X < container.Bounds.x);
        var near = bucket.Bounds.xMax > container.Bounds.x - 60f;
        Drive(child, right: loaded || (ahead && !near), 1f, 4f);
    }
}
