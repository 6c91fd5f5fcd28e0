using TruckSandbox.Engine;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The road works scene: the yellow grader clears the road. It pushes the rocks that fall from the
/// cliff onto the heap, honks the sleeping snail off the road, lets the turtle walk to its hole, fills
/// the traffic light with its lamps and passes the barrier on green to the finish flag; each fills a
/// star. Laid out by "Scenes/Grader".
/// </summary>
public sealed class GraderScene : PlayScene<GraderSceneData>
{
    public const string Name = "GraderScene";

    public override string DataPath => "Scenes/Grader";

    /// <summary>The road and everything along it.</summary>
    public RoadWorks Works { get; private set; } = null!;

    protected internal override void BuildWorld(GraderSceneData data, PlayKit kit) => Works = RoadWorks.Build(data, kit.Art);

    /// <summary>The turtle sets off as the grader comes and holds it back until it is home in its hole; then the grader passes over it.</summary>
    protected internal override void Finish(GraderSceneData data, PlayKit kit)
    {
        if (kit.Vehicle is not { } rig)
        {
            return;
        }
        if (kit.DrivingHint is { } hint)
        {
            var wayOn = hint.gameObject.AddComponent<WayOnHint>();
            wayOn._hint = hint;
            wayOn._snail = Works.Snail;
            wayOn._horn = rig.Horn;
            wayOn._feeder = Works.Feeder;
            wayOn._barrier = Works.Barrier;
            wayOn._vehicle = rig.Chassis.transform;
            wayOn._handZ = hint.transform.position.Z;
        }
        Works.Turtle._vehicle = rig.Chassis.transform;
        var ignore = Works.Turtle.gameObject.AddComponent<TurttleIgnoreCollisiion>();
        ignore.enabled = false;
        Works.Turtle._passOnceHome = ignore;
        ignore._turtle2D = Works.Turtle.GetComponent<BoxCollider2D>();
        ignore._others2D.AddRange(rig.BodyColliders);
        foreach (var wheel in rig.Wheels)
        {
            if (wheel.GetComponent<Collider2D>() is { } tyre)
            {
                ignore._others2D.Add(tyre);
            }
        }
    }
}
