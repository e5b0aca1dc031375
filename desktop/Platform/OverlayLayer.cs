using Quiltwise.Engine;
using Quiltwise.Scenes;

namespace Quiltwise.Desktop.Platform;

/// <summary>
/// The canvas of the desktop's own overlays (the simulated video, the share notice), drawn above every screen and
/// kept for the whole run. It is made before the first scene, so that a dialog looking for the newest interface
/// canvas never lands in an overlay that is about to go.
/// </summary>
internal static class OverlayLayer
{
    public const int SortingOrder = 1500;

    public static void Create()
    {
        World.Current.Build(() =>
        {
            var canvas = Ui.Canvas("Desktop overlays", SortingOrder);
            GameObject.DontDestroyOnLoad(canvas.GameObject);
            World.Current.Local<Layer>().Canvas = canvas;
        });
    }

    /// <summary>A new overlay over the whole window; destroying its object takes it away.</summary>
    public static RectTransform Add(string name)
    {
        var layer = World.Current.Local<Layer>();
        if (layer.Canvas is not { IsDestroyed: false })
        {
            Create();
        }

        return Ui.Stretched(name, layer.Canvas!.Transform, Vector2.Zero, Vector2.One);
    }

    /// <summary>The world's overlay canvas.</summary>
    private sealed class Layer
    {
        public Canvas? Canvas;
    }
}
