using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Scenes;

namespace Quiltwise.Tests.Gallery;

/// <summary>
/// A host that uploads textures is handed the gallery's largest pictures during the start-up frames, and the gallery
/// opens once it has taken them, so that its first frame does not upload them all at once.
/// </summary>
public sealed class UploadsAheadTests
{
    [Fact]
    public void The_start_up_hands_the_gallerys_first_pictures_to_the_host_and_opens_the_gallery_once_it_has_taken_them()
    {
        const int pictures = 12;
        using var stage = new GalleryStage(pictures);
        for (int n = 0; n < pictures; n++)
        {
            stage.SaveThumbnail(n, GalleryStage.Picture(4, 4, new Color32((byte)n, 40, 80, 255)));
        }

        var world = stage.Host.World;
        var ahead = UploadsAhead.Of(world);
        ahead.HostUploads = true;
        world.Scenes.Load(SceneNames.LoadingScene);
        for (int frame = 0; frame < 10 * pictures; frame++)
        {
            stage.Host.Step();
        }

        Assert.Equal(SceneNames.LoadingScene, stage.ActiveScene);
        var handed = new List<Texture2D>();
        while (ahead.TryTake(out var texture))
        {
            handed.Add(texture);
        }

        Assert.Contains(Ui.SharedPatchwork(world), handed);
        Assert.Contains(world.Services.Assets.LoadTexture(AssetKeys.CustomAd(0)), handed);
        Assert.Contains(stage.Library.QuestionMark, handed);
        Assert.All(stage.Library.Images, image => Assert.Contains(image, handed));

        stage.Settle(SceneNames.Gallery);
    }
}
