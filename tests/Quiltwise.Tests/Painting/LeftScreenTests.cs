using System.Runtime.CompilerServices;
using Quiltwise.Core;
using Quiltwise.Tests.Gallery;

namespace Quiltwise.Tests.Painting;

/// <summary>
/// A painting screen that was left is garbage: no class-wide field, selection or cache keeps the screen, its
/// canvas texture or its objects alive, so visit after visit the game's memory stays where it was.
/// </summary>
public sealed class LeftScreenTests : IDisposable
{
    private const string Elsewhere = "Elsewhere";

    private readonly PaintingStage stage = new(withGallery: true);

    public LeftScreenTests() => stage.Host.World.Scenes.Register(Elsewhere, () => new StandInScene());

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_screen_painted_on_and_left_is_collected_with_its_canvas_and_palette()
    {
        var left = PaintAndLeave();

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.All(left, kept => Assert.False(kept.Reference.IsAlive, $"the left screen's {kept.What} is still alive"));
    }

    /// <summary>Opens the screen, selects a colour and fills a region, leaves it; weak references to its parts.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private List<(string What, WeakReference Reference)> PaintAndLeave()
    {
        stage.Open();
        stage.SelectColor(0);
        stage.TapCell(0, 0);
        stage.Settle();
        var left = new List<(string, WeakReference)>
        {
            ("controller", new WeakReference(stage.Controller)),
            ("canvas", new WeakReference(stage.Controller.MainTex)),
            ("selected palette button", new WeakReference(stage.Button(0))),
        };

        stage.Host.World.Scenes.Load(Elsewhere);
        for (int i = 0; i < 5; i++)
            stage.Host.Step();
        SaveWriter.Of(stage.Host.World).WaitForAll();
        stage.Host.Step();
        return left;
    }
}
