/*
 * Copies a transform's local placement to and from template fields, under the same three keys in
 * both directions.
 */
namespace Quiltwise.Engine;

/// <summary>The placement every transform stores: local position, rotation (Euler degrees) and scale,
/// each left out when it has its default (0, 0, 1).</summary>
internal static class TransformFields
{
    public const string Position = "position";
    public const string Rotation = "rotation";
    public const string Scale = "scale";

    public static readonly string[] Keys = [Position, Rotation, Scale];

    /// <summary>
    /// A field that TryRead does not deliver leaves the transform's present value alone, so the
    /// defaults skipped by Write come back only on a transform that still has them.
    /// </summary>
    public static void Read(Transform transform, FieldReader fields)
    {
        if (fields.TryRead(Position, out Vector3 position))
        {
            transform.LocalPosition = position;
        }

        if (fields.TryRead(Rotation, out Vector3 rotation))
        {
            transform.LocalEulerAngles = rotation;
        }

        if (fields.TryRead(Scale, out Vector3 scale))
        {
            transform.LocalScale = scale;
        }
    }

    public static void Write(Transform transform, FieldWriter fields)
    {
        if (transform.LocalPosition != Vector3.Zero)
        {
            fields.Write(Position, transform.LocalPosition);
        }

        if (transform.LocalEulerAngles != Vector3.Zero)
        {
            fields.Write(Rotation, transform.LocalEulerAngles);
        }

        // Scale is compared with one, not zero: (1, 1, 1) is left out, while (0, 0, 0) is written.
        if (transform.LocalScale != Vector3.One)
        {
            fields.Write(Scale, transform.LocalScale);
        }
    }
}
