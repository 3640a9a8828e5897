using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// Exact overlap of two sphere, capsule or box shapes (touching counts), without the iterative search a
/// general convex test needs: segment distances for round shapes, closest features for a round shape
/// against a box, separating axes for two boxes.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(in ShapeGeometry p, in ShapeGeometry q)
    {
        if (!p.IsBox && !q.IsBox)
        {
            var r = p.Radius + q.Radius;
            return SegmentSegmentDistanceSquared(p.A, p.B, q.A, q.B) <= r * r;
        }
        if (p.IsBox && q.IsBox) return BoxBox(p, q);
        return p.IsBox ? RoundBox(q, p) : RoundBox(p, q);
    }

    /// <summary>Squared distance between segments p0–p1 and q0–q1 (either may be a single point).</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1)
    {
        const float tiny = 1e-12f;
        var d1 = p1 - p0;
        var d2 = q1 - q0;
        var r = p0 - q0;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= tiny && e <= tiny) return r.LengthSquared();
        if (a <= tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                s = denom > tiny * a * e ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        return (p0 + d1 * s - (q0 + d2 * t)).LengthSquared();
    }

    /// <summary>
    /// A sphere or capsule against a box. Unless the segment passes through the box, the nearest point
    /// of the box to it lies on a face, an edge or a corner: a face's nearest approach is at an end of the
    /// segment or where the segment comes nearest one of the face's edges, so the ends and the twelve
    /// edges cover every case.
    /// </summary>
    private static bool RoundBox(in ShapeGeometry round, in ShapeGeometry box)
    {
        var r2 = round.Radius * round.Radius;
        var a = ToBox(round.A, box);
        var b = ToBox(round.B, box);
        var h = box.Half;
        if (PointBoxDistanceSquared(a, h) <= r2 || PointBoxDistanceSquared(b, h) <= r2) return true;
        if (a == b) return false;
        if (SegmentCrossesBox(a, b, h)) return true;
        for (var axis = 0; axis < 3; axis++)
        {
            for (var corner = 0; corner < 4; corner++)
            {
                var u = (corner & 1) == 0 ? -1f : 1f;
                var v = (corner & 2) == 0 ? -1f : 1f;
                Vector3 from, to;
                switch (axis)
                {
                    case 0: from = new Vector3(-h.X, u * h.Y, v * h.Z); to = new Vector3(h.X, u * h.Y, v * h.Z); break;
                    case 1: from = new Vector3(u * h.X, -h.Y, v * h.Z); to = new Vector3(u * h.X, h.Y, v * h.Z); break;
                    default: from = new Vector3(u * h.X, v * h.Y, -h.Z); to = new Vector3(u * h.X, v * h.Y, h.Z); break;
                }
                if (SegmentSegmentDistanceSquared(a, b, from, to) <= r2) return true;
            }
        }
        return false;
    }

    private static Vector3 ToBox(Vector3 point, in ShapeGeometry box)
    {
        var d = point - box.A;
        return new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
    }

    private static float PointBoxDistanceSquared(Vector3 p, Vector3 half)
    {
        var outside = Vector3.Max(Vector3.Abs(p) - half, Vector3.Zero);
        return outside.LengthSquared();
    }

    /// <summary>Whether segment a–b meets the box of half extents <paramref name="half"/> around the origin (slab clipping).</summary>
    private static bool SegmentCrossesBox(Vector3 a, Vector3 b, Vector3 half)
    {
        var d = b - a;
        float enter = 0f, leave = 1f;
        for (var i = 0; i < 3; i++)
        {
            var start = a[i];
            var step = d[i];
            var h = half[i];
            if (MathF.Abs(step) < 1e-12f)
            {
                if (start < -h || start > h) return false;
                continue;
            }
            var t0 = (-h - start) / step;
            var t1 = (h - start) / step;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }

    /// <summary>Two turned boxes: apart exactly when one of the fifteen candidate axes separates them.</summary>
    private static bool BoxBox(in ShapeGeometry p, in ShapeGeometry q)
    {
        // Parallel edges make the cross-product axes vanish; the small margin keeps those tests from a false separation.
        const float margin = 1e-6f;
        Span<Vector3> pa = stackalloc Vector3[3] { p.AxisX, p.AxisY, p.AxisZ };
        Span<Vector3> qa = stackalloc Vector3[3] { q.AxisX, q.AxisY, q.AxisZ };
        Span<float> rot = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                rot[i * 3 + j] = Vector3.Dot(pa[i], qa[j]);
                abs[i * 3 + j] = MathF.Abs(rot[i * 3 + j]) + margin;
            }
        var d = q.A - p.A;
        Span<float> t = stackalloc float[3] { Vector3.Dot(d, pa[0]), Vector3.Dot(d, pa[1]), Vector3.Dot(d, pa[2]) };
        var ph = p.Half;
        var qh = q.Half;

        for (var i = 0; i < 3; i++)
        {
            var rp = ph[i];
            var rq = qh.X * abs[i * 3] + qh.Y * abs[i * 3 + 1] + qh.Z * abs[i * 3 + 2];
            if (MathF.Abs(t[i]) > rp + rq) return false;
        }
        for (var j = 0; j < 3; j++)
        {
            var rp = ph.X * abs[j] + ph.Y * abs[3 + j] + ph.Z * abs[6 + j];
            var rq = qh[j];
            if (MathF.Abs(t[0] * rot[j] + t[1] * rot[3 + j] + t[2] * rot[6 + j]) > rp + rq) return false;
        }
        for (var i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                var rp = ph[i1] * abs[i2 * 3 + j] + ph[i2] * abs[i1 * 3 + j];
                var rq = qh[j1] * abs[i * 3 + j2] + qh[j2] * abs[i * 3 + j1];
                var dist = t[i2] * rot[i1 * 3 + j] - t[i1] * rot[i2 * 3 + j];
                if (MathF.Abs(dist) > rp + rq) return false;
            }
        }
        return true;
    }
}
