namespace Quiltwise.Engine;

/// <summary>A point or direction in double precision, for picks whose texture coordinates must come out exact.</summary>
internal readonly record struct DoubleVector(double X, double Y, double Z)
{
    public static DoubleVector From(Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>A point mapped by a row-vector matrix, as <see cref="Vector3.Transform(Vector3, Matrix4x4)"/> but in double.</summary>
    public static DoubleVector TransformPoint(Vector3 p, in Matrix4x4 m) => new(
        p.X * (double)m.M11 + p.Y * (double)m.M21 + p.Z * (double)m.M31 + m.M41,
        p.X * (double)m.M12 + p.Y * (double)m.M22 + p.Z * (double)m.M32 + m.M42,
        p.X * (double)m.M13 + p.Y * (double)m.M23 + p.Z * (double)m.M33 + m.M43);

    /// <summary>A direction mapped by the matrix's linear part.</summary>
    public static DoubleVector TransformDirection(Vector3 d, in Matrix4x4 m) => new(
        d.X * (double)m.M11 + d.Y * (double)m.M21 + d.Z * (double)m.M31,
        d.X * (double)m.M12 + d.Y * (double)m.M22 + d.Z * (double)m.M32,
        d.X * (double)m.M13 + d.Y * (double)m.M23 + d.Z * (double)m.M33);

    public double this[int axis] => axis switch { 0 => X, 1 => Y, _ => Z };

    public static DoubleVector operator +(DoubleVector a, DoubleVector b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static DoubleVector operator -(DoubleVector a, DoubleVector b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public static DoubleVector operator *(DoubleVector a, double s) => new(a.X * s, a.Y * s, a.Z * s);

    public static double Dot(DoubleVector a, DoubleVector b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;

    public static DoubleVector Cross(DoubleVector a, DoubleVector b) =>
        new(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);

    public Vector3 ToVector3() => new((float)X, (float)Y, (float)Z);
}
