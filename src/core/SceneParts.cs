using Quiltwise.Engine;

namespace Quiltwise.Core;

/// <summary>Components the screen's content must carry: a missing one names the object and the kind.</summary>
public static class SceneParts
{
    public static T Required<T>(this GameObject owner) where T : class =>
        owner.GetComponent<T>() ?? throw new InvalidOperationException($"'{owner.Name}' has no {typeof(T).Name}.");
}
