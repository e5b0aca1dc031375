using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Gallery;

/// <summary>Counts how often the tutorial hint has been created, for as long as the game is installed, and hides it from the third time on.</summary>
public sealed class TutorialController : FirstEnableBehaviour
{
    private const int Showings = 2;

    protected override void OnFirstEnable()
    {
        int count = PlayerProgress.AppearenceTime + 1;
        PlayerProgress.AppearenceTime = count;
        if (count > Showings)
        {
            GameObject.SetActive(false);
        }
    }
}
