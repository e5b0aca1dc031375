using Quiltwise.Engine;

namespace Quiltwise.Core;

// The marker sets name this component "scaler"; the lower-case name is part of the content format.
#pragma warning disable CS8981

/// <summary>Keeps a number marker at one size whatever its parents do to its scale.</summary>
public class scaler : Behaviour
{
    public float size = 0.5f;

    protected override void Update() => Transform.LocalScale = new Vector3(size, size, size);
}
