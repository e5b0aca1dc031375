using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Gallery;

// Scene content names this button component "awein"; the lower-case name is part of the content.
#pragma warning disable CS8981

/// <summary>A button action that opens the painting screen through the scene loader.</summary>
public sealed class awein : Behaviour
{
    public void OnLevelLoad() => SceneChangeController.Tagged.LoadLevel(SceneNames.Painting);
}
