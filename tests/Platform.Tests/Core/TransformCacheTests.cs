using System.Numerics;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Tests.Core;

public class TransformCacheTests
{
    /// <summary>The world matrix of <paramref name="t"/> made afresh from the local values up its chain.</summary>
    private static Matrix4x4 WorldFromLocals(Transform t)
    {
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? local : local * WorldFromLocals(t.Parent);
    }

    /// <summary>The world rotation made afresh from the local rotations up the chain.</summary>
    private static Quaternion RotationFromLocals(Transform t) =>
        t.Parent is null ? t.LocalRotation : Quaternion.Normalize(RotationFromLocals(t.Parent) * t.LocalRotation);

    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

    /// <summary>
    /// A figure (a root with a chain of bones and a second limb) and a second root, changed in a random order
    /// the way an animator, an agent and a behaviour do (bones one after another, the root twice, parts re-parented),
    /// read in between: every read matches the placement the local values make (and what a writer reads back
    /// without the matrix), and a part whose placement
    /// changed since it was last read always shows a new version, however many changes came in between.
    /// </summary>
    [Fact]
    public void World_placement_and_versions_follow_every_change_above_a_part()
    {
        var t = new TestEngine();
        var root = t.Create("Root").Transform;
        var hips = t.Create("Hips", root).Transform;
        var spine = t.Create("Spine", hips).Transform;
        var head = t.Create("Head", spine).Transform;
        var arm = t.Create("Arm", spine).Transform;
        var hand = t.Create("Hand", arm).Transform;
        var other = t.Create("Other").Transform;
        var all = new[] { root, hips, spine, head, arm, hand, other };
        var seenVersion = new int[all.Length];
        var seenPosition = new Vector3[all.Length];
        var seenRotation = new Quaternion[all.Length];
        for (int i = 0; i < all.Length; i++) Read(i);

        void Read(int i)
        {
            var part = all[i];
            // What a writer reads back without the matrix is, to the bit, what the read then gives.
            Vector3 peekedPosition = part.PositionWithoutMatrix();
            Quaternion peekedRotation = part.RotationWithoutMatrix();
            Assert.Equal(peekedPosition, part.Position);
            Assert.Equal(peekedRotation, part.Rotation);
            var expected = WorldFromLocals(part);
            Assert.True(Near(part.Position, expected.Translation), $"{part.Name} at {part.Position}, its locals say {expected.Translation}");
            Assert.True(Near(part.TransformPoint(Vector3.UnitX), Vector3.Transform(Vector3.UnitX, expected)), $"{part.Name}'s matrix is stale");
            Assert.True(MathF.Abs(Quaternion.Dot(part.Rotation, RotationFromLocals(part))) > 0.9999f, $"{part.Name}'s rotation is stale");
            seenVersion[i] = part.Version;
            seenPosition[i] = part.Position;
            seenRotation[i] = part.Rotation;
        }

        var rng = new Random(3);
        Vector3 RandomVector() => new(rng.NextSingle() * 4f - 2f, rng.NextSingle() * 4f - 2f, rng.NextSingle() * 4f - 2f);
        for (int step = 0; step < 3000; step++)
        {
            var part = all[rng.Next(all.Length)];
            switch (rng.Next(8))
            {
                case 0: part.LocalPosition = RandomVector(); break;
                case 1: part.LocalRotation = Quat.Euler(RandomVector() * 40f); break;
                case 2: part.LocalScale = Vector3.One + RandomVector() * 0.2f; break;
                case 3: part.Position = RandomVector() * 3f; break;
                case 4: part.Rotation = Quat.Euler(RandomVector() * 40f); break;
                case 5:
                    // Moved under another part (never under its own descendants), or to the scene's root.
                    var parent = all[rng.Next(all.Length)];
                    if (parent != part && !parent.IsChildOf(part)) part.SetParent(rng.Next(4) == 0 ? null : parent, worldPositionStays: rng.Next(2) == 0);
                    break;
                default: Read(rng.Next(all.Length)); break;
            }
            // No read here: a read would clean the parts. Only the versions are looked at.
            for (int i = 0; i < all.Length; i++)
            {
                var expected = WorldFromLocals(all[i]);
                bool moved = !Near(expected.Translation, seenPosition[i])
                    || MathF.Abs(Quaternion.Dot(RotationFromLocals(all[i]), seenRotation[i])) < 0.9999f;
                if (moved) Assert.True(all[i].Version != seenVersion[i], $"step {step}: {all[i].Name} moved but its version did not change");
            }
        }
    }
}
