using System.Numerics;

namespace ShopGame.Engine;

/// <summary>Overlap tests and push-outs between world shapes.</summary>
internal static class ShapeGeometry
{
    /// <summary>True when the shapes overlap or are closer than <paramref name="margin"/>.</summary>
    public static bool Touching(in WorldShape a, in WorldShape b, float margin)
    {
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return a.Bounds.Intersects(b.Bounds, margin);
        if (a.Kind == ShapeKind.Sphere && b.Kind == ShapeKind.Sphere)
        {
            float reach = a.Radius + b.Radius + margin;
            return Vector3.DistanceSquared(a.Center, b.Center) < reach * reach;
        }
        var box = a.Kind == ShapeKind.Box ? a : b;
        var sphere = a.Kind == ShapeKind.Box ? b : a;
        return SphereTouchesBox(sphere.Center, sphere.Radius + margin, box.Bounds);
    }

    public static bool SphereTouchesBox(Vector3 center, float radius, in Bounds box)
    {
        if (box.Contains(center)) return true;
        return Vector3.DistanceSquared(box.ClosestPoint(center), center) < radius * radius;
    }

    /// <summary>
    /// The shortest move that takes <paramref name="mover"/> out of <paramref name="fixedShape"/>: along one of
    /// the axes for two boxes, along the line between the closest points otherwise.
    /// </summary>
    public static bool TryPushOut(in WorldShape mover, in WorldShape fixedShape, out Vector3 push)
    {
        if (mover.Kind == ShapeKind.Box && fixedShape.Kind == ShapeKind.Box)
            return TryPushBoxOutOfBox(mover.Bounds, fixedShape.Bounds, out push);
        if (mover.Kind == ShapeKind.Sphere && fixedShape.Kind == ShapeKind.Sphere)
            return TryPushSphereOutOfSphere(mover.Center, mover.Radius, fixedShape.Center, fixedShape.Radius, out push);
        if (mover.Kind == ShapeKind.Sphere)
            return TryPushSphereOutOfBox(mover.Center, mover.Radius, fixedShape.Bounds, out push);

        // A box leaving a sphere moves by the opposite of the sphere leaving the box.
        bool pushed = TryPushSphereOutOfBox(fixedShape.Center, fixedShape.Radius, mover.Bounds, out var reverse);
        push = -reverse;
        return pushed;
    }

    private static bool TryPushBoxOutOfBox(in Bounds mover, in Bounds fixedBox, out Vector3 push)
    {
        push = Vector3.Zero;
        if (!mover.Intersects(fixedBox)) return false;
        var best = Vector3.Zero;
        float bestDepth = float.MaxValue;
        // x and z first: on a tie a sideways push beats lifting the mover.
        Consider(mover.Max.X - fixedBox.Min.X, fixedBox.Max.X - mover.Min.X, Vector3.UnitX, ref best, ref bestDepth);
        Consider(mover.Max.Z - fixedBox.Min.Z, fixedBox.Max.Z - mover.Min.Z, Vector3.UnitZ, ref best, ref bestDepth);
        Consider(mover.Max.Y - fixedBox.Min.Y, fixedBox.Max.Y - mover.Min.Y, Vector3.UnitY, ref best, ref bestDepth);
        push = best;
        return true;

        static void Consider(float towardLow, float towardHigh, Vector3 axis, ref Vector3 best, ref float bestDepth)
        {
            if (towardLow < bestDepth)
            {
                bestDepth = towardLow;
                best = -axis * towardLow;
            }
            if (towardHigh < bestDepth)
            {
                bestDepth = towardHigh;
                best = axis * towardHigh;
            }
        }
    }

    private static bool TryPushSphereOutOfSphere(Vector3 center, float radius, Vector3 fixedCenter, float fixedRadius, out Vector3 push)
    {
        push = Vector3.Zero;
        var apart = center - fixedCenter;
        float distance = apart.Length();
        float depth = radius + fixedRadius - distance;
        if (depth <= 0f) return false;
        // Centres on top of each other give no direction; any sideways one will do.
        var direction = distance > 1e-6f ? apart / distance : Vector3.UnitX;
        push = direction * depth;
        return true;
    }

    private static bool TryPushSphereOutOfBox(Vector3 center, float radius, in Bounds box, out Vector3 push)
    {
        push = Vector3.Zero;
        if (!box.Contains(center))
        {
            var apart = center - box.ClosestPoint(center);
            float distance = apart.Length();
            if (distance >= radius) return false;
            push = apart / distance * (radius - distance);
            return true;
        }

        // Centre inside the box: leave through the nearest face.
        var best = Vector3.Zero;
        float bestDepth = float.MaxValue;
        Consider(center.X - box.Min.X, box.Max.X - center.X, Vector3.UnitX, radius, ref best, ref bestDepth);
        Consider(center.Z - box.Min.Z, box.Max.Z - center.Z, Vector3.UnitZ, radius, ref best, ref bestDepth);
        Consider(center.Y - box.Min.Y, box.Max.Y - center.Y, Vector3.UnitY, radius, ref best, ref bestDepth);
        push = best;
        return true;

        static void Consider(float toLowFace, float toHighFace, Vector3 axis, float radius, ref Vector3 best, ref float bestDepth)
        {
            if (toLowFace < bestDepth)
            {
                bestDepth = toLowFace;
                best = -axis * (toLowFace + radius);
            }
            if (toHighFace < bestDepth)
            {
                bestDepth = toHighFace;
                best = axis * (toHighFace + radius);
            }
        }
    }
}
