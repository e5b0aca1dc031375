namespace Quiltwise.Core;

/// <summary>Which screen a journal belongs to: region picture n and pixel picture n are different pictures.</summary>
public enum JournalKind
{
    Regions,
    Pixels,
}
