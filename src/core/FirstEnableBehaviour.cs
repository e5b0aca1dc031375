using Quiltwise.Engine;

namespace Quiltwise.Core;

/// <summary>A behaviour whose set-up runs when it is first enabled, and never again however often it is re-enabled.</summary>
public abstract class FirstEnableBehaviour : Behaviour
{
    private bool enabledBefore;

    protected sealed override void OnEnable()
    {
        if (enabledBefore)
        {
            return;
        }

        enabledBefore = true;
        OnFirstEnable();
    }

    protected abstract void OnFirstEnable();
}
