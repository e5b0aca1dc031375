using Quiltwise.Engine;

namespace Quiltwise.Core;

/// <summary>On the painting screen's notice that a save could not be written: shows it for a few seconds.</summary>
public sealed class SaveFailureNotice : Behaviour
{
    public const float ShownSeconds = 3f;
    public const string Message = "Not saved: your painting is kept for the next try";

    private Text Notice => GameObject.Required<Text>();

    public bool IsShown => Notice.Enabled;

    public void Show()
    {
        Notice.Enabled = true;
        CancelInvoke();
        Invoke(() => Notice.Enabled = false, ShownSeconds);
    }
}
