namespace Quiltwise.Engine;

/// <summary>A box in the object's own space, placed, turned and scaled with it. Hits carry no texture coordinates.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The ray enters the box through its surface; a ray that starts inside the box does not hit it.</summary>
    public override bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        var toWorld = Transform.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(toWorld, out var toLocal))
        {
            return false;
        }

        // An affine map keeps the ray parameter: the local ray o + t·d maps to the world point at distance t.
        var origin = DoubleVector.TransformPoint(ray.Origin, toLocal);
        var direction = DoubleVector.TransformDirection(ray.Direction, toLocal);
        var min = DoubleVector.From(Center - Size / 2f);
        var max = DoubleVector.From(Center + Size / 2f);
        double enter = double.NegativeInfinity, leave = double.PositiveInfinity;
        int enterAxis = -1;
        for (int axis = 0; axis < 3; axis++)
        {
            double o = origin[axis], d = direction[axis];
            if (d == 0)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return false;
                }

                continue;
            }

            double near = (min[axis] - o) / d, far = (max[axis] - o) / d;
            if (near > far)
            {
                (near, far) = (far, near);
            }

            if (near > enter)
            {
                enter = near;
                enterAxis = axis;
            }

            leave = Math.Min(leave, far);
        }

        if (enterAxis < 0 || enter > leave || enter < 0 || enter > maxDistance)
        {
            return false;
        }

        var localNormal = Vector3.Zero;
        localNormal[enterAxis] = direction[enterAxis] > 0 ? -1f : 1f;
        var normal = Vector3.Normalize(Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal)));
        hit = new RaycastHit(this, ray.GetPoint((float)enter), (float)enter, normal, Vector2.Zero);
        return true;
    }
}
