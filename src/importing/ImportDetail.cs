namespace Quiltwise.Importing;

/// <summary>How much of a photograph an imported picture keeps: fewer, larger regions or more, smaller ones.</summary>
public enum ImportDetail
{
    Low,
    Medium,
    High,
}
