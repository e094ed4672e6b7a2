using System.Numerics;
using Duskfall.Platform.Physics;

namespace Duskfall.Platform.Tests.Physics;

/// <summary>
/// Which pairs the contact search reports, whichever side moves and whatever the order the colliders went
/// live in: the search of a solid moved by hand looks only among triggers and bodies, so each kind of pair
/// is checked from both sides, in a crowd of other hand-moved solids.
/// </summary>
public sealed class ContactSearchTests
{
    public enum Kind { Solid, Trigger, Body, MovingTrigger }

    [Theory]
    // The mover is a solid moved by hand (a zombie walked by its agent); what it meets stands still or moves too.
    [InlineData(Kind.Solid, Kind.Trigger, "enter")]
    [InlineData(Kind.Solid, Kind.Body, "hit")]
    [InlineData(Kind.Solid, Kind.MovingTrigger, "enter")]
    [InlineData(Kind.Solid, Kind.Solid, "")]
    [InlineData(Kind.Trigger, Kind.Solid, "enter")]
    [InlineData(Kind.Body, Kind.Solid, "hit")]
    [InlineData(Kind.MovingTrigger, Kind.Solid, "enter")]
    public void Each_pair_is_found_once_whichever_went_live_first_in_a_crowd_of_hand_moved_solids(Kind moving, Kind standing, string expected)
    {
        foreach (bool standingFirst in new[] { true, false })
        {
            var t = new TestEngine();
            // The crowd: solids moved by hand round the meeting point, which touch each other and report nothing.
            var crowd = new List<Transform>();
            for (int i = 0; i < 12; i++)
                crowd.Add(t.Sphere("Crowd " + i, new Vector3(0.3f * (i % 4), 0f, 0.3f * (i / 4)), 0.4f).Transform);

            Collider standingCollider = null!, movingCollider = null!;
            void MakeStanding() => standingCollider = Make(t, "Standing", standing, Vector3.Zero);
            void MakeMoving() => movingCollider = Make(t, "Moving", moving, new Vector3(20f, 0f, 0f));
            if (standingFirst) { MakeStanding(); MakeMoving(); } else { MakeMoving(); MakeStanding(); }
            var log = standingCollider.GameObject.AddComponent<ContactLog>();
            t.Step(3);

            for (int frame = 0; frame < 40; frame++)
            {
                var mover = movingCollider.Transform;
                mover.Position = Vector3.Lerp(new Vector3(20f, 0f, 0f), Vector3.Zero, MathF.Min(1f, frame / 30f));
                if (standing is Kind.MovingTrigger or Kind.Solid) standingCollider.Transform.Position += new Vector3(0f, 0f, 0.0001f);
                foreach (var c in crowd) c.Position += new Vector3(0f, 0f, frame % 2 == 0 ? 0.01f : -0.01f);
                t.Step();
            }
            string[] want = expected == "" ? [] : [$"{expected} Moving"];
            Assert.Equal(want, log.Lines.Where(l => l.EndsWith("Moving")).ToArray());
        }
    }

    private static Collider Make(TestEngine t, string name, Kind kind, Vector3 at)
    {
        Collider c = kind switch
        {
            Kind.Trigger or Kind.MovingTrigger => t.Box(name, at, new Vector3(1, 1, 1), trigger: true),
            _ => t.Box(name, at, new Vector3(1, 1, 1)),
        };
        if (kind == Kind.Body)
        {
            var rb = c.GameObject.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
        }
        return c;
    }
}
