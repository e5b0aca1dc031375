namespace Quiltwise.Core;

/// <summary>How large the panels and texts are: following the window, or a fixed share of their designed size.</summary>
public enum InterfaceSize
{
    Auto = 0,
    Percent100 = 100,
    Percent125 = 125,
    Percent150 = 150,
}
