using System.Numerics;

namespace TileLink.Engine;

/// <summary>Ray against an oriented, scaled box: the ray goes into the box's own space, where the box is axis-aligned.</summary>
internal static class RayBox
{
    /// <summary>
    /// False only when the ray's line passes outside the box's bounding sphere, so it cannot hit: a tap tests every
    /// tile of the level, and most are far from the ray. The sphere is widened a little so rounding never rejects
    /// a box that <see cref="Intersect"/> would hit.
    /// </summary>
    public static bool MayHit(Ray ray, SceneObject obj, Vector3 center, Vector3 size)
    {
        var scale = obj.LocalScale;
        // A box centred on its object (every tile's) needs no turn of its centre: the test below comes out the same.
        var worldCenter = center == Vector3.Zero ? obj.Position : obj.Position + Vector3.Transform(center * scale, obj.Rotation);
        float radius = (size * Vector3.Abs(scale) / 2f).Length();
        float along = ray.Direction.LengthSquared();
        if (along < 1e-24f || !float.IsFinite(radius))
        {
            return true;
        }

        var offset = worldCenter - ray.Origin;
        float apart = Vector3.Cross(offset, ray.Direction).LengthSquared() / along;
        float reach = (radius * 1.001f) + 1e-4f;
        return !(apart > reach * reach);
    }

    public static bool Intersect(Ray ray, Matrix4x4 world, Vector3 center, Vector3 size, out float distance)
    {
        distance = 0f;
        if (!Matrix4x4.Invert(world, out var inverse))
        {
            return false;
        }

        var o = Vector3.Transform(ray.Origin, inverse);
        var d = Vector3.TransformNormal(ray.Direction, inverse);
        var min = center - (size / 2f);
        var max = center + (size / 2f);
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < lo || oa > hi)
                {
                    return false;
                }

                continue;
            }

            float t1 = (lo - oa) / da, t2 = (hi - oa) / da;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }

        if (tMax < 0f)
        {
            return false;
        }

        float tLocal = tMin >= 0f ? tMin : tMax;

        // The local parameter is the same along the mapped ray, so the world hit point is origin + t * direction.
        distance = Vector3.Distance(ray.Origin, ray.GetPoint(tLocal));
        return true;
    }
}
