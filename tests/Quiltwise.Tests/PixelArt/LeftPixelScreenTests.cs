/*
 * Paints on a pixel screen, loads another scene and checks through weak references that the old
 * screen can be collected. PaintAndLeave does the strong-reference work and hands back only weak
 * ones, which the test reads after forcing collection.
 */
using System.Runtime.CompilerServices;
using Quiltwise.Core;
using Quiltwise.Tests.Gallery;
using static Quiltwise.Tests.PixelArt.PixelFixture;

namespace Quiltwise.Tests.PixelArt;

/// <summary>A pixel screen that was left is garbage: the class-wide selection does not keep its buttons, canvas or textures.</summary>
public sealed class LeftPixelScreenTests : IDisposable
{
    private const string Elsewhere = "Elsewhere";

    private readonly PixelStage stage = new(Create());

    public LeftPixelScreenTests() => stage.Host.World.Scenes.Register(Elsewhere, () => new StandInScene());

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_pixel_screen_painted_on_and_left_is_collected_with_its_canvas_and_buttons()
    {
        var left = PaintAndLeave();

        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second pass frees objects that were only waiting for their finalizers during the
        // first.
        GC.Collect();

        Assert.All(left, kept => Assert.False(kept.Reference.IsAlive, $"the left screen's {kept.What} is still alive"));
    }

    /// <summary>
    /// Inlining could keep this method's temporaries alive in the caller's frame, and they would
    /// hold the screen during the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private List<(string What, WeakReference Reference)> PaintAndLeave()
    {
        stage.Open();
        stage.TapCell(3, 3);
        stage.Select(1);
        var left = new List<(string, WeakReference)>
        {
            ("controller", new WeakReference(stage.Controller)),
            ("canvas", new WeakReference(stage.Controller.NewTex)),
            ("first button", new WeakReference(stage.Button(0).GameObject)),
            ("selected button", new WeakReference(stage.Button(1).GameObject)),
        };

        stage.Host.World.Scenes.Load(Elsewhere);
        for (int i = 0; i < 5; i++)
            stage.Host.Step();
        // Pending save work could still refer to the screen, so it is finished before the
        // references are judged.
        SaveWriter.Of(stage.Host.World).WaitForAll();
        stage.Host.Step();
        return left;
    }
}
