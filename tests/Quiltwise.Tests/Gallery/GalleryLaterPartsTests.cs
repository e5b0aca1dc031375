using Quiltwise.Core;

namespace Quiltwise.Tests.Gallery;

/// <summary>The gallery's hidden panels are built on the frames after its first, under the loading overlay, in the order the gallery has always had them.</summary>
public sealed class GalleryLaterPartsTests
{
    [Fact]
    public void The_hidden_panels_follow_the_first_frame_one_a_frame_and_end_as_the_canvas_last_children_before_the_overlay_goes()
    {
        using var stage = new GalleryStage(pictures: 6);
        stage.Host.World.Scenes.Load(SceneNames.LoadingScene);
        stage.Host.StepUntil(() => stage.ActiveScene == SceneNames.Gallery, "the gallery to be built");
        var canvas = stage.Find("Gallery").Transform;
        string[] Children() => canvas.Children.Select(child => child.Name).ToArray();
        string[] later = ["Peek Card", "Import", "KeysPanel", "Completed Panel"];

        var first = Children();
        Assert.Empty(first.Intersect(later));

        for (int frame = 0; frame < later.Length; frame++)
        {
            stage.Host.Step();
        }

        Assert.False(stage.LoaderIdle, "the overlay went before the panels were built");
        Assert.Equal([.. first, .. later], Children());
        stage.Settle(SceneNames.Gallery);
        Assert.Equal([.. first, .. later], Children());
    }
}
