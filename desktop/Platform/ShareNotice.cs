using Quiltwise.Engine;
using Quiltwise.Scenes;

namespace Quiltwise.Desktop.Platform;

/// <summary>A short notice at the foot of the window (see <see cref="FootNotice"/>), above every screen, that goes by itself after a few seconds.</summary>
internal sealed class ShareNotice : Behaviour
{
    public const float Seconds = 4f;

    public static void Show(string message)
    {
        var latest = World.Current.Local<Latest>();
        if (latest.Notice is { IsDestroyed: false } shown)
        {
            GameObject.Destroy(shown.GameObject);
        }

        World.Current.Build(() =>
        {
            var root = OverlayLayer.Add("ShareNotice");
            var plate = Ui.Element("Notice", root, Vector2.Zero, Vector2.Zero, Vector2.Zero);
            FootNotice.Across(20f).ApplyTo(plate);
            Ui.Image(plate, "Sprites/Panels/Toast");
            var label = Ui.Stretched("Message", plate, Vector2.Zero, Vector2.One, 6f);
            Ui.Text(label, message, 24, Color.White, bold: true);
            latest.Notice = root.GameObject.AddComponent<ShareNotice>();
        });
    }

    protected override void Start() => Invoke(() => GameObject.Destroy(GameObject), Seconds);

    /// <summary>The notice shown last in the world.</summary>
    private sealed class Latest
    {
        public ShareNotice? Notice;
    }
}
