namespace Quiltwise.Engine;

/// <summary>
/// Creates the objects of one scene and wires the fields a scene editor would have set.
/// A fresh builder is made for every load.
/// </summary>
public abstract class SceneBuilder
{
    /// <summary>Slow work that touches no object (decoding a picture, reading files); runs on a worker thread during an asynchronous load.</summary>
    public virtual void Prepare()
    {
    }

    /// <summary>Creates the scene's objects on the scene thread; they wake once it returns.</summary>
    public abstract void Build();
}
