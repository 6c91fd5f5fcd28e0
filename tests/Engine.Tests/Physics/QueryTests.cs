/*
 * Tests the questions asked of the physics worlds: point and circle overlaps, bounds, rays and
 * screen picking. Scenes are mostly lone colliders, and most tests query them without a step, so a
 * collider must be found as soon as it exists. Lower z counts as nearer, and layer masks hold one
 * bit per layer.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Engine.Tests.PhysicsWorlds;

public sealed class QueryTests : IDisposable
{
    private readonly EngineProcess _process = new();

    public void Dispose() => _process.Dispose();

    [Fact]
    public void Point_queries_put_the_nearest_first_and_keep_to_the_mask()
    {
        var far = Bodies.Box2D("Far", Vector2.Zero, "none", z: 5f);
        var near = Bodies.Box2D("Near", Vector2.Zero, "none", z: -1f);
        // At z = -9 this box would come first in the results if the mask did not leave out layer
        // 8.
        var hidden = Bodies.Box2D("Hidden", Vector2.Zero, "none", z: -9f);
        hidden.layer = 8;

        var all = Physics2D.OverlapPointAll(Vector2.Zero, ~(1 << 8));

        Assert.Equal(["Near", "Far"], all.Select(c => c.name));
        Assert.Same(hidden.GetComponent<Collider2D>(), Physics2D.OverlapPoint(Vector2.Zero, 1 << 8));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3f, 0f)));
        // The circle reaches left to x = 0.4, just past the box edge at 0.5. Near and Far both
        // overlap it, and the nearer must win.
        Assert.Same(near.GetComponent<Collider2D>(), Physics2D.OverlapCircle(new Vector2(0.9f, 0f), 0.5f, 1));
        Assert.NotNull(far);
    }

    [Fact]
    public void A_box_and_a_circle_have_bounds_of_their_own_size()
    {
        var box = Bodies.Box2D("Box", new Vector2(1f, 2f), "none", size: new Vector2(2f, 1f)).GetComponent<Collider2D>()!;
        var ball = new GameObject("Ball").AddComponent<CircleCollider2D>();
        ball.radius = 0.5f;
        _process.Host.Steps(1);

        // A flat collider has no thickness, so its bounds have size 0 along z.
        Assert.Equal(new Vector3(2f, 1f, 0f), box.bounds.size);
        Assert.Equal(new Vector3(1f, 2f, 0f), box.bounds.center);
        Assert.Equal(1f, ball.bounds.size.X, 5);
    }

    [Fact]
    public void Ray_hits_the_first_collider_along_it()
    {
        // The farther box is created first, so returning colliders in creation order would give
        // the wrong answer.
        Bodies.Box2D("Second", new Vector2(5f, 0f), "none");
        var first = Bodies.Box2D("First", new Vector2(3f, 0f), "none");

        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f);
        // The near face of First is at 3 - 0.5 = 2.5, so a ray of length 2 stops short of it.
        var miss = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 2f);

        Assert.True(hit);
        Assert.Same(first.GetComponent<Collider2D>(), hit.collider);
        Assert.Equal(2.5f, hit.distance, 2);
        Assert.Equal(-1f, hit.normal.X, 3);
        Assert.False(miss);
        Assert.Equal(2, Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX).Length);
    }

    [Theory]
    [InlineData(-10f, 1f, "Front", 9.5f)]
    [InlineData(10f, -1f, "Back", 5.5f)]
    [InlineData(1f, 1f, "Middle", 0.5f)]
    [InlineData(2f, -1f, "Middle", 0f)]
    [InlineData(20f, 1f, "", 0f)]
    public void Ray_along_z_is_answered_from_depth_ranges(float fromZ, float direction, string expected, float distance)
    {
        // Unit boxes span half a unit either way: Front covers -0.5 to 0.5, Middle 1.5 to 2.5 and
        // Back 3.5 to 4.5. From z = 10 going down, the ray meets Back at 4.5 after 5.5; starting
        // at z = 2, inside Middle, it hits at distance 0.
        Bodies.Box3D("Front", new Vector3(0f, 0f, 0f), "none");
        Bodies.Box3D("Middle", new Vector3(0f, 0f, 2f), "none");
        Bodies.Box3D("Back", new Vector3(0f, 0f, 4f), "none");
        // Off the ray in x, so it must be passed over although its depth lies on the first ray's
        // way.
        Bodies.Box3D("Aside", new Vector3(4f, 0f, -5f), "none");

        var found = Physics.Raycast(new Vector3(0.1f, 0.1f, fromZ), new Vector3(0f, 0f, direction), out var hit, 100f);

        Assert.Equal(expected, found ? hit.collider.name : "");
        Assert.Equal(distance, found ? hit.distance : 0f, 3);
    }

    [Fact]
    public void Ray_in_the_plane_hits_only_depths_it_travels_through()
    {
        // Nearer along x, but its depths of 4.5 to 5.5 never meet a ray travelling at z = 0.
        Bodies.Box3D("Behind", new Vector3(2f, 0f, 5f), "none");
        var level = Bodies.Box3D("Level", new Vector3(4f, 0f, 0f), "none");

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 10f));
        Assert.Same(level.GetComponent<Collider>(), hit.collider);
        Assert.Equal(3.5f, hit.distance, 2);
    }

    [Fact]
    public void Picking_takes_the_nearest_collider_of_either_world_on_the_pickable_layers()
    {
        var cameraObject = new GameObject("Camera");
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        Bodies.Box2D("Flat", Vector2.Zero, "none", z: 1f);
        // Deep beats Flat by depth alone, which shows that hits from the two worlds are ranked
        // together.
        var deep = Bodies.Box3D("Deep", new Vector3(0f, 0f, 0.5f), "none");
        var ignored = Bodies.Box2D("Ignored", Vector2.Zero, "none", z: -5f);
        ignored.layer = 3;
        Bodies.Box2D("BehindCamera", Vector2.Zero, "none", z: -20f);
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);

        // The mask drops layer 3; otherwise Ignored at z = -5 would be nearest to the camera at
        // -10.
        var picked = PhysicsPicking.PickNearest(centre, [camera], ~(1 << 3));
        // All layers are allowed here, so the empty result comes from aiming 300 pixels to the
        // side.
        var nothing = PhysicsPicking.PickNearest(centre + new Vector2(300f, 0f), [camera], ~0);

        Assert.Same(deep, picked);
        Assert.Null(nothing);
    }
}
