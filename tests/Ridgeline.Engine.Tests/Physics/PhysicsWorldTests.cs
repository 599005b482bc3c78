/*
 * Checks how bodies, ray and overlap queries, contact callbacks and joints behave in a
 * PhysicsWorld. Each test builds its own PhysicsFixture, places boxes and balls, usually ticks the
 * world through Run, and then compares positions, counts or hits. Several queries run before any
 * tick, so they also require that new objects can be found as soon as they are created.
 * ContactRecorder counts the callbacks of the object it is added to, and Vector3Comparer allows a
 * small error in hit points.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;

namespace Ridgeline.Engine.Tests.Physics;

public class PhysicsWorldTests
{
    [Fact]
    public void A_dynamic_ball_falls_and_comes_to_rest_on_the_static_floor()
    {
        var f = new PhysicsFixture();
        var (ball, _) = f.Ball("Ball", new Vector3(0, 5, 0));
        f.Run(0.5f);
        Assert.InRange(ball.Transform.Position.Y, 2.5f, 4.5f);
        f.Run(3f);
        // The floor's top is at 0 and the ball's radius is 0.5, so a resting centre belongs near
        // 0.5, with a little room for penetration or bounce.
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.56f);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 25)]
    [InlineData(1f, 50)]
    public void Physics_steps_follow_the_time_scale(float scale, int expectedSteps)
    {
        var f = new PhysicsFixture();
        var (ball, _) = f.Ball("Ball", new Vector3(0, 5, 0));
        f.World.Time.TimeScale = scale;
        f.Run(1f);
        // All three cases tick 50 frames of 0.02. At scale 0.5 only 0.5 s of scaled time passes,
        // and 25 steps means each step still covers 0.02: time scale changes the number of steps,
        // not their length.
        Assert.Equal(expectedSteps, f.Physics.StepCount);
        if (scale == 0) Assert.Equal(5f, ball.Transform.Position.Y);
        else Assert.True(ball.Transform.Position.Y < 5f);
    }

    [Fact]
    public void A_ray_returns_the_first_hit_within_its_distance_and_honours_the_layer_mask()
    {
        var f = new PhysicsFixture(floor: false);
        f.Box("Near", new Vector3(0, 0, -5), Vector3.One, layer: 3);
        f.Box("Far", new Vector3(0, 0, -10), Vector3.One, layer: 4);

        Assert.True(f.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100, out var hit));
        Assert.Equal("Near", hit.GameObject.Name);
        // Near is a unit cube centred at z = -5, so its front face is at -4.5, and the normal
        // there points back along +Z towards the ray's start.
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, -4.5f), hit.Point, new Vector3Comparer(1e-3f));
        Assert.Equal(1f, hit.Normal.Z, 3);

        // The mask lets only layer 4 through, so the ray must pass Near on layer 3 and go on to
        // Far.
        Assert.True(f.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100, out hit, LayerMask.Of(4)));
        Assert.Equal("Far", hit.GameObject.Name);
        // A reach of 4 ends before the face at 4.5, and the +Z ray points away from both boxes.
        Assert.False(f.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 4f, out _));
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, out _));
    }

    [Fact]
    public void A_ray_skips_an_ignored_object_and_a_hidden_one()
    {
        var f = new PhysicsFixture(floor: false);
        var shooter = f.Box("Shooter", Vector3.Zero, Vector3.One);
        var wall = f.Box("Wall", new Vector3(0, 0, -5), Vector3.One);
        f.Box("Back", new Vector3(0, 0, -9), Vector3.One);

        // The ray starts at the centre of Shooter's own box, the usual case of an object firing
        // from inside its collider, so that object is passed as ignore.
        Assert.True(f.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 50, out var hit, ignore: shooter));
        Assert.Equal("Wall", hit.GameObject.Name);
        // No tick runs between hiding the wall and the next ray, so SetActive has to affect
        // queries at once.
        wall.SetActive(false);
        Assert.True(f.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 50, out hit, ignore: shooter));
        Assert.Equal("Back", hit.GameObject.Name);
    }

    [Fact]
    public void Moving_a_static_collider_moves_what_rays_hit()
    {
        var f = new PhysicsFixture(floor: false);
        var box = f.Box("Box", new Vector3(0, 0, -5), Vector3.One);
        Assert.True(f.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 50, out _));
        box.Transform.LocalPosition = new Vector3(10, 0, -5);
        // One tick runs between the move and the next queries, so the test requires the new pose
        // only after a step, not straight after the assignment.
        f.Run(0.02f);
        Assert.False(f.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 50, out _));
        Assert.True(f.Physics.Raycast(new Vector3(10, 0, 0), -Vector3.UnitZ, 50, out _));
    }

    [Fact]
    public void Contacts_report_begin_once_then_stay_while_touching()
    {
        var f = new PhysicsFixture();
        var (ball, _) = f.Ball("Ball", new Vector3(0, 1.5f, 0));
        var recorder = ball.AddComponent<ContactRecorder>();
        var floorBegins = 0;
        // The floor is watched through its collider's event and the ball through a listener
        // component, so both sides of the same contact are checked. The filter leaves out contacts
        // with other objects.
        f.World.Find("Floor")!.GetComponent<Collider>()!.ContactBegan += c => { if (c.Other.GameObject == ball) floorBegins++; };
        f.Run(2f);
        Assert.Equal(1, recorder.Begins);
        Assert.Equal("Floor", recorder.LastOther);
        // Two seconds are 100 ticks. Some go on the fall, so the test asks only for more than 10
        // stays, while the begin count must be exactly 1.
        Assert.True(recorder.Stays > 10, $"stays {recorder.Stays}");
        Assert.Equal(1, floorBegins);
    }

    [Fact]
    public void A_listener_added_to_a_resting_body_hears_its_contacts_and_one_removed_hears_no_more()
    {
        var f = new PhysicsFixture();
        // The ball starts 0.1 above its resting height and has 25 ticks to land, so the contact
        // already exists when the recorder is added. That is why the test looks at Stays and not
        // at Begins.
        var (ball, _) = f.Ball("Ball", new Vector3(0, 0.6f, 0));
        f.Run(0.5f);
        var recorder = ball.AddComponent<ContactRecorder>();
        f.Run(0.2f);
        Assert.True(recorder.Stays > 0, "a listener added later heard nothing");
        Component.Destroy(recorder);
        // The count is read after Destroy and compared after ten more ticks, with the ball still
        // on the floor, so a late callback would show up.
        var stays = recorder.Stays;
        f.Run(0.2f);
        Assert.Equal(stays, recorder.Stays);
    }

    [Fact]
    public void A_kinematic_body_follows_its_object_and_pushes_a_dynamic_one()
    {
        var f = new PhysicsFixture();
        var pusher = f.World.CreateObject("Pusher");
        pusher.Transform.LocalPosition = new Vector3(-3, 0.5f, 0);
        pusher.AddComponent(new BoxCollider { Size = Vector3.One });
        pusher.AddComponent(new Rigidbody { IsKinematic = true });
        var (ball, _) = f.Ball("Ball", new Vector3(0, 0.5f, 0));
        f.Run(0.5f);
        for (var i = 0; i < 100; i++)
        {
            pusher.Transform.LocalPosition += new Vector3(0.05f, 0, 0);
            f.World.Tick(0.02f);
        }
        // 100 moves of 0.05 carry the pusher from x = -3 to x = 2, so contacts must not hold it
        // back.
        Assert.Equal(2f, pusher.Transform.Position.X, 3);
        // The pusher's front face ends at x = 2.5 and the ball's radius is 0.5, so a pushed ball
        // has its centre near 3 or beyond. The limit of 2.4 leaves room for overlap.
        Assert.True(ball.Transform.Position.X > 2.4f, $"ball at {ball.Transform.Position}");
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other()
    {
        var f = new PhysicsFixture();
        f.World.Find("Floor")!.Layer = 6;
        var (ball, _) = f.Ball("Ball", new Vector3(0, 2, 0));
        ball.Layer = 7;
        f.Physics.IgnoreLayerCollision(6, 7);
        f.Run(1.5f);
        // The floor's underside is at y = -1, so a centre below that shows the ball went through
        // and did not just sink in.
        Assert.True(ball.Transform.Position.Y < -1f);
    }

    [Fact]
    public void Bodies_in_one_collision_group_do_not_collide_but_joints_hold_them()
    {
        var f = new PhysicsFixture(floor: false);
        f.Physics.Gravity = Vector3.Zero;
        var (a, ra) = f.Ball("A", Vector3.Zero);
        var (b, rb) = f.Ball("B", new Vector3(0.8f, 0, 0));
        // The centres are 0.8 apart and the radii add up to 1, so the balls overlap from the
        // start. Without the shared group, contact would push them apart and disturb the distance
        // measured below.
        ra.CollisionGroup = rb.CollisionGroup = 9;
        var joint = f.Physics.CreateBallSocket(ra, rb, new Vector3(0.4f, 0, 0));
        Assert.Equal(1, f.Physics.ConstraintCount);
        rb.Velocity = new Vector3(3, 0, 0);
        f.Run(1f);
        // Left free, B would travel 3 units in this second. The anchor sits midway, 0.4 from each
        // centre, so the joint should keep the distance near 0.8.
        Assert.InRange(Vector3.Distance(a.Transform.Position, b.Transform.Position), 0.7f, 0.9f);
        joint.Remove();
        Assert.Equal(0, f.Physics.ConstraintCount);
    }

    [Fact]
    public void Overlap_sphere_finds_colliders_within_the_radius()
    {
        var f = new PhysicsFixture(floor: false);
        f.Box("In", new Vector3(2, 0, 0), Vector3.One);
        f.Box("Out", new Vector3(6, 0, 0), Vector3.One);
        var found = new List<Collider>();
        f.Physics.OverlapSphere(Vector3.Zero, 3, found);
        // In spans x = 1.5 to 2.5, inside the radius of 3, while Out begins only at 5.5.
        Assert.Equal(["In"], found.Select(c => c.GameObject.Name));
    }

    [Fact]
    public void Destroying_an_object_removes_its_body()
    {
        var f = new PhysicsFixture(floor: false);
        var box = f.Box("Box", new Vector3(0, 0, -5), Vector3.One);
        Assert.Equal(1, f.Physics.BodyCount);
        Component.Destroy(box);
        // There is no tick after Destroy, so the body must leave the count, and the ray's path,
        // immediately.
        Assert.Equal(0, f.Physics.BodyCount);
        Assert.False(f.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 50, out _));
    }

    private sealed class ContactRecorder : Component, ICollisionListener
    {
        public int Begins;
        public int Stays;
        public string? LastOther;

        public void OnContactBegin(in Contact contact)
        {
            Begins++;
            LastOther = contact.Other.GameObject.Name;
        }

        public void OnContactStay(in Contact contact) => Stays++;
    }

    private sealed class Vector3Comparer(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
        /// <summary>
        /// The comparer can call two different vectors equal, and equal values must share a hash,
        /// so the hash is constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
