/*
 * Checks ShapeOverlap.Test against Jitter2's NarrowPhase.Overlap. Each Shape holds one solid in
 * two forms, the library shape and the ShapeGeometry under test, so both sides are asked about the
 * same pose. The random theory builds pairs with Make and compares the answers only where the
 * library is steady; the edge theory places a capsule by hand at a known distance from a box. The
 * two forms are built separately in the Shape factories, so a change of size or axis in one must
 * be matched in the other.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Knockabout.Engine;

namespace Knockabout.Tests.Physics;

public class ShapeOverlapTests
{
    /// <summary>
    /// The trigger pass's own overlap test agrees with the physics library's general convex test on
    /// random poses of every pair of shape kinds, wherever the library's answer is clear (the same for
    /// the pair nudged slightly apart and together).
    /// </summary>
    [Theory]
    [InlineData("sphere", "sphere")]
    [InlineData("sphere", "capsule")]
    [InlineData("capsule", "capsule")]
    [InlineData("sphere", "box")]
    [InlineData("capsule", "box")]
    [InlineData("box", "box")]
    public void Agrees_with_the_general_convex_test_on_random_poses(string first, string second)
    {
        // The fixed seed repeats the same poses on every run. One more draw anywhere in Make or
        // RandomVector shifts all the cases after it.
        var random = new Random(7);
        int touching = 0, apart = 0;
        for (var i = 0; i < 3000; i++)
        {
            var p = Make(first, random, Vector3.Zero);
            var q = Make(second, random, RandomVector(random, 1.3f));
            var expected = LibraryOverlap(p, q, 1f);
            // A pair whose answer flips within 1% of its distance is skipped, since rounding could
            // decide it. Skipped pairs count towards neither total.
            if (LibraryOverlap(p, q, 0.99f) != expected || LibraryOverlap(p, q, 1.01f) != expected) continue;

            Assert.True(expected == ShapeOverlap.Test(p.Geometry, q.Geometry),
                $"{first} at {p.Position} turned {p.Rotation} vs {second} at {q.Position} turned {q.Rotation}: library says {expected}");
            // The inline data lists each mixed pair in one order only; swapping the arguments
            // covers the other.
            Assert.Equal(expected, ShapeOverlap.Test(q.Geometry, p.Geometry));
            if (expected) touching++; else apart++;
        }
        // Without this floor the test could pass after skipping nearly every pair or meeting only
        // one answer.
        Assert.True(touching > 300 && apart > 300, $"{touching} touching and {apart} apart cases");
    }

    [Theory]
    [InlineData(0.999f, true)]
    [InlineData(1.001f, false)]
    public void A_capsule_lying_along_a_box_edge_touches_it_only_within_its_radius(float gap, bool touches)
    {
        // The nearest point of the box to the capsule is on an edge, away from both capsule ends.
        var box = Shape.Box(Vector3.Zero, Quaternion.Identity, new Vector3(2f, 2f, 2f));
        // The box reaches from -1 to 1, so one edge runs along Z at x = 1, y = 1, and this
        // direction points straight out from it.
        var diagonal = Vector3.Normalize(new Vector3(1f, 1f, 0f));
        // A quarter turn about X lays the capsule's Y axis along Z, parallel to the edge. Its core
        // of length 4 then ends at z = -2 and 2, past the box.
        var alongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // A gap of 0.999 puts the core 0.4995 from the edge, inside the radius of 0.5; 1.001 puts
        // it at 0.5005, just outside.
        var capsule = Shape.Capsule(new Vector3(1f, 1f, 0f) + diagonal * (0.5f * gap), alongZ, 0.5f, 4f);

        Assert.Equal(touches, ShapeOverlap.Test(capsule.Geometry, box.Geometry));
    }

    private static Shape Make(string kind, Random random, Vector3 position)
    {
        var rotation = Quaternion.Normalize(new Quaternion(RandomVector(random, 1f), (float)random.NextDouble() * 2f - 1f));
        // Gives 0.2 up to 1.5, so sphere radii run from 0.12 to 0.9 and capsule radii from 0.08 to
        // 0.6.
        float Size() => 0.2f + (float)random.NextDouble() * 1.3f;
        return kind switch
        {
            "sphere" => Shape.Sphere(position, Size() * 0.6f),
            "capsule" => Shape.Capsule(position, rotation, Size() * 0.4f, Size() * 1.5f),
            _ => Shape.Box(position, rotation, new Vector3(Size(), Size(), Size())),
        };
    }

    private static Vector3 RandomVector(Random random, float reach) =>
        new((float)(random.NextDouble() * 2 - 1) * reach, (float)(random.NextDouble() * 2 - 1) * reach, (float)(random.NextDouble() * 2 - 1) * reach);

    /// <summary>The library's test with the second shape's offset from the first scaled by <paramref name="spread"/>.</summary>
    private static bool LibraryOverlap(Shape p, Shape q, float spread)
    {
        RigidBodyShape sa = p.Library, sb = q.Library;
        JQuaternion ra = p.Rotation.ToJ(), rb = q.Rotation.ToJ();
        // Only the second shape moves, along the line between the centres: an offset of 1 becomes
        // 0.99 or 1.01.
        JVector pa = p.Position.ToJ(), pb = (p.Position + (q.Position - p.Position) * spread).ToJ();
        return NarrowPhase.Overlap(in sa, in sb, in ra, in rb, in pa, in pb);
    }

    private sealed record Shape(Vector3 Position, Quaternion Rotation, RigidBodyShape Library, ShapeGeometry Geometry)
    {
        /// <summary>
        /// Both core ends coincide, which makes the sphere a capsule with a core of no length.
        /// </summary>
        public static Shape Sphere(Vector3 position, float radius) =>
            new(position, Quaternion.Identity, new SphereShape(radius), new ShapeGeometry { IsKnown = true, A = position, B = position, Radius = radius });

        /// <summary>A capsule of <paramref name="radius"/> whose core runs <paramref name="length"/> along its turned Y axis.</summary>
        public static Shape Capsule(Vector3 position, Quaternion rotation, float radius, float length)
        {
            // Half the length goes each way from the centre; the round caps come on top, as in the
            // library's CapsuleShape.
            var along = Vector3.Transform(Vector3.UnitY, rotation) * (length / 2f);
            return new(position, rotation, new CapsuleShape(radius, length),
                new ShapeGeometry { IsKnown = true, A = position + along, B = position - along, Radius = radius });
        }

        /// <summary>
        /// BoxShape takes full side lengths but the geometry takes half of them, so a side of 2
        /// gives a Half of 1.
        /// </summary>
        public static Shape Box(Vector3 position, Quaternion rotation, Vector3 size) =>
            new(position, rotation, new BoxShape(size.X, size.Y, size.Z), new ShapeGeometry
            {
                IsKnown = true,
                IsBox = true,
                A = position,
                B = position,
                Half = size / 2f,
                AxisX = Vector3.Transform(Vector3.UnitX, rotation),
                AxisY = Vector3.Transform(Vector3.UnitY, rotation),
                AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            });
    }
}
