/*
 * Checks when triggers and collisions call back, and which objects hear about it. Most tests use
 * Scene, which holds a trigger box and a visiting sphere with a ContactLog on each, and move one
 * of them by setting its transform. Callbacks arrive while the engine steps, so a change is
 * followed by a few frames before the logs are compared. The logs keep growing through a test, so
 * later checks include earlier lines.
 */
using System.Numerics;
using Duskfall.Platform.Physics;

namespace Duskfall.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>A trigger volume at the origin and a kinematic body that can be walked through it.</summary>
    private sealed class Scene
    {
        public readonly TestEngine T = new();
        public readonly BoxCollider Volume;
        public readonly ContactLog VolumeLog;
        public readonly SphereCollider Visitor;
        public readonly ContactLog VisitorLog;

        /// <summary>
        /// The volume spans -1 to 1 and the visitor has radius 0.5, so they overlap while the
        /// visitor's x is within 1.5 of zero. It starts outside, at 10. Without a body, both sides
        /// are plain colliders.
        /// </summary>
        public Scene(bool withBody = true)
        {
            Volume = T.Box("Volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
            VolumeLog = Volume.GameObject.AddComponent<ContactLog>();
            Visitor = T.Sphere("Visitor", new Vector3(10, 0, 0), 0.5f);
            Visitor.GameObject.Tag = "Player";
            VisitorLog = Visitor.GameObject.AddComponent<ContactLog>();
            if (withBody)
            {
                var rb = Visitor.GameObject.AddComponent<Rigidbody>();
                rb.IsKinematic = true;
            }
        }

        /// <summary>
        /// Jumps straight to x instead of sweeping there, then steps so that the contact search
        /// sees the new place.
        /// </summary>
        public void Place(float x, int frames = 3)
        {
            Visitor.Transform.Position = new Vector3(x, 0, 0);
            T.Step(frames);
        }
    }

    [Fact]
    public void An_entry_is_reported_once_while_inside_and_again_after_leaving_and_coming_back()
    {
        var s = new Scene();
        s.Place(10);
        Assert.Empty(s.VolumeLog.Lines);

        // Thirty frames at each of two inside positions would expose an entry repeated per frame
        // or per move.
        s.Place(0.5f, 30);
        s.Place(0.2f, 30); // moving about inside is no new entry
        Assert.Equal(new[] { "enter Visitor" }, s.VolumeLog.Lines);
        Assert.Equal(new[] { "enter Volume" }, s.VisitorLog.Lines);

        s.Place(10);
        Assert.Equal(new[] { "enter Visitor", "exit Visitor" }, s.VolumeLog.Lines);

        s.Place(0);
        Assert.Equal(2, s.VolumeLog.Count("enter Visitor"));
        Assert.Equal(2, s.VisitorLog.Count("enter Volume"));
    }

    [Fact]
    public void The_other_collider_arrives_with_its_tag()
    {
        var s = new Scene();
        Collider? seen = null;
        var probe = s.Volume.GameObject.AddComponent<TagProbe>();
        // Set before the visitor moves in, since the entry is raised during the steps inside
        // Place.
        probe.Seen = c => seen = c;
        s.Place(0);
        Assert.Same(s.Visitor, seen);
        Assert.Equal("Player", seen!.Tag);
    }

    private sealed class TagProbe : Behaviour
    {
        public Action<Collider>? Seen;
        protected internal override void OnTriggerEnter(Collider other) => Seen?.Invoke(other);
    }

    [Fact]
    public void A_trigger_moved_over_a_still_collider_without_bodies_reports_it()
    {
        // A strike volume carried by an animated arm: no rigid body anywhere, only the transform moves.
        var s = new Scene(withBody: false);
        // Both colliders rest first, so the report must come from the trigger's own move onto the
        // visitor at x = 10.
        s.T.Step(60);
        s.Volume.Transform.Position = new Vector3(10, 0, 0);
        s.T.Step(3);
        Assert.Equal(new[] { "enter Visitor" }, s.VolumeLog.Lines);
    }

    [Fact]
    public void Two_still_colliders_are_never_tested_until_one_moves()
    {
        var s = new Scene(withBody: false);
        s.T.Step(5);
        // The baseline is read after five frames, so anything counted while the colliders go live
        // falls before the comparison.
        int before = s.T.Engine.Physics.ContactCount;
        s.T.Step(60);
        Assert.Equal(before, s.T.Engine.Physics.ContactCount);
        Assert.Empty(s.VolumeLog.Lines);
    }

    [Theory]
    [InlineData("disable visitor")]
    [InlineData("deactivate visitor")]
    [InlineData("destroy visitor")]
    [InlineData("disable volume")]
    public void Leaving_the_world_while_inside_reports_the_exit(string how)
    {
        var s = new Scene();
        s.Place(0);
        switch (how)
        {
            case "disable visitor": s.Visitor.Enabled = false; break;
            case "deactivate visitor": s.Visitor.GameObject.SetActive(false); break;
            // The log reads the other object's name when the exit arrives, so the destroyed
            // visitor must still be able to give it.
            case "destroy visitor": s.T.Engine.Destroy(s.Visitor.GameObject); break;
            default: s.Volume.Enabled = false; break;
        }
        s.T.Step(3);
        Assert.Equal(new[] { "enter Visitor", "exit Visitor" }, s.VolumeLog.Lines);
        // Disabling the collider alone leaves its object and log active, so the visitor hears the
        // exit as well.
        if (how == "disable visitor") Assert.Equal(new[] { "enter Volume", "exit Volume" }, s.VisitorLog.Lines);

        if (how == "disable visitor" || how == "disable volume")
        {
            // Switched back on while still inside: a fresh entry.
            s.Visitor.Enabled = true;
            s.Volume.Enabled = true;
            s.T.Step(3);
            Assert.Equal(2, s.VolumeLog.Count("enter Visitor"));
        }
    }

    [Fact]
    public void A_child_collider_of_a_body_reports_to_the_body_object_too()
    {
        var t = new TestEngine();
        var volume = t.Box("Volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var root = t.Create("Monster");
        root.Transform.Position = new Vector3(10, 0, 0);
        var rb = root.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var rootLog = root.AddComponent<ContactLog>();
        // The root has a body but no collider of its own, so whatever it logs must come through
        // the arm.
        var arm = t.Create("Arm", root.Transform);
        arm.Transform.LocalPosition = new Vector3(0, 1, 0);
        var armCollider = arm.AddComponent<SphereCollider>();
        var armLog = arm.AddComponent<ContactLog>();
        t.Step(2);

        // With the arm 1 above the root, this puts the arm's sphere at the origin, in the middle
        // of the volume.
        root.Transform.Position = new Vector3(0, -1, 0);
        t.Step(2);

        // The arm and the body's object hear the entry once each.
        Assert.Equal(new[] { "enter Volume" }, armLog.Lines);
        Assert.Equal(new[] { "enter Volume" }, rootLog.Lines);
        Assert.Same(rb, armCollider.AttachedRigidbody);
        _ = volume;
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_raise_no_entries()
    {
        var s = new Scene();
        s.Visitor.GameObject.Layer = Layers.Player;
        s.Volume.GameObject.Layer = Layers.Enemy;
        // Set before the first step, so the pair is already ignored when Place puts the visitor
        // inside the volume.
        s.T.Engine.Physics.IgnoreLayerCollision(Layers.Player, Layers.Enemy);
        s.Place(0);
        Assert.Empty(s.VolumeLog.Lines);
    }

    [Fact]
    public void A_falling_body_reports_its_collision_with_the_floor_once()
    {
        var t = new TestEngine();
        var floor = t.Floor();
        var floorLog = floor.GameObject.AddComponent<ContactLog>();
        var ball = t.Sphere("Ball", new Vector3(0, 3, 0), 0.5f);
        ball.GameObject.AddComponent<Rigidbody>();
        var ballLog = ball.GameObject.AddComponent<ContactLog>();

        // Long enough to fall from y = 3 and then stay on the floor; lasting contact must add no
        // second line on either side.
        t.Step(120);

        Assert.Equal(new[] { "hit Floor" }, ballLog.Lines);
        Assert.Equal(new[] { "hit Ball" }, floorLog.Lines);
    }
}
