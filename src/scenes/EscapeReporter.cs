using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>The showcase's answer to Esc: it says so on screen and in the log, and the window stays open.</summary>
public sealed class EscapeReporter : Behaviour
{
    public Text Label = null!;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            Label.Content = "Esc pressed: the window stays open";
            Log.Write("Showcase saw Esc");
        }
    }
}
