using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>Shows a notice's plate exactly while the notice's text widget is enabled.</summary>
public sealed class NoticeBacking : Behaviour
{
    protected override void LateUpdate()
    {
        if (GameObject.GetComponent<Image>() is { } plate && GameObject.GetComponent<Text>() is { } text)
            plate.Enabled = text.Enabled;
    }
}
