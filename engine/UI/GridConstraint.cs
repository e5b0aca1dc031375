namespace Quiltwise.Engine;

public enum GridConstraint
{
    /// <summary>As many columns (or rows) as fit in the rectangle.</summary>
    Flexible,

    FixedColumnCount,

    FixedRowCount,
}
