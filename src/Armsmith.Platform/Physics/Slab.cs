using System.Numerics;

namespace Armsmith.Platform.Physics;

/// <summary>Ray against an axis-aligned box centred on the origin, in that box's own frame.</summary>
internal readonly record struct Slab(bool Hit, bool StartsInside, float Enter, int Axis, float Sign)
{
    private const float Parallel = 1e-12f;

    public static Slab Cast(Vector3 origin, Vector3 direction, Vector3 half)
    {
        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float o = origin[i];
            float d = direction[i];
            float e = half[i];
            if (MathF.Abs(d) < Parallel)
            {
                if (MathF.Abs(o) > e)
                {
                    return default;
                }

                continue;
            }

            // Entering through the face the direction points away from.
            float near = d > 0f ? (-e - o) / d : (e - o) / d;
            float far = d > 0f ? (e - o) / d : (-e - o) / d;
            if (near > enter)
            {
                enter = near;
                axis = i;
                sign = d > 0f ? -1f : 1f;
            }

            exit = MathF.Min(exit, far);
            if (enter > exit)
            {
                return default;
            }
        }

        if (exit < 0f)
        {
            return default;
        }

        bool inside = axis < 0 || enter < 0f;
        return new Slab(true, inside, MathF.Max(enter, 0f), axis, sign);
    }

    /// <summary>The face the point is closest to leaving by: its axis and the side it lies on.</summary>
    public static (int Axis, float Sign) ShallowestFace(Vector3 point, Vector3 half)
    {
        int axis = 0;
        float best = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            float depth = half[i] - MathF.Abs(point[i]);
            if (depth < best)
            {
                best = depth;
                axis = i;
            }
        }

        return (axis, point[axis] < 0f ? -1f : 1f);
    }
}
