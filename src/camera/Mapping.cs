using Quiltwise.Engine;

namespace Quiltwise.Cameras;

/// <summary>
/// The placement table of a board of drop slots, on the object that holds the slots: slot k (named "1", "2", …)
/// takes entry k − 1 of each array once an item is dropped on it. The slot names and the table are made together.
/// </summary>
public sealed class Mapping : Behaviour
{
    /// <summary>Local positions of the filled slots.</summary>
    public Vector3[] positions = [];

    /// <summary>Local Euler angles, in degrees, of the filled slots.</summary>
    public Vector3[] rotation = [];

    /// <summary>Local scales of the filled slots.</summary>
    public Vector3[] scaling = [];
}
