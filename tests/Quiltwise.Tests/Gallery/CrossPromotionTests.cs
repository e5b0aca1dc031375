/*
 * Checks the promotion buttons of the gallery: which store page a tap opens, how many buttons are
 * built, and what happens when a picture has no row. A button finds its row by the number in the
 * name of the sprite it shows, so the tests read or change that name and then look at what the
 * stage's browser was asked to open.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Services;

namespace Quiltwise.Tests.Gallery;

public sealed class CrossPromotionTests : IDisposable
{
    private readonly GalleryStage stage = new GalleryStage(pictures: 6).Launch();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Looked up at each use, so after a reload it gives the table of the new gallery and not the
    /// destroyed one.
    /// </summary>
    private CustomAdData Data => GameObject.FindWithTag(Tags.PromotionData)!.GetComponent<CustomAdData>()!;

    [Fact]
    public void The_button_showing_promotion_picture_3_opens_the_store_page_of_row_3_and_sends_no_event()
    {
        var button = stage.Find("Ad 3");
        Assert.Equal("CustomAds/3", button.Transform.GetChild(0).GetComponent<Image>()!.Sprite!.Name);

        stage.Tap(button);

        Assert.Equal(["https://play.google.com/store/apps/details?id=" + Data.urls[3]], stage.Browser.Opened);
        Assert.Equal("com.quiltwise.pebblepond", Data.urls[3]);
        Assert.Empty(stage.Analytics.Events);
    }

    [Fact]
    public void Two_promotion_pictures_give_two_buttons_while_the_table_keeps_its_five_rows()
    {
        // Set before the reload, because the buttons are made while the gallery is built.
        stage.Library.totalAds = 2;
        stage.Loader.LoadLevel(SceneNames.Gallery);
        stage.Settle(SceneNames.Gallery);

        Assert.Equal(["CustomAds/0", "CustomAds/1"], Data.images.Select(s => s!.Name));
        Assert.Equal((5, 5), (Data.urls.Count, Data.appNames.Count));
        Assert.Equal(2, Data.Transform.ChildCount);
    }

    /// <summary>
    /// The number 7 lies past the five rows, 0 to 4, and the other name has no number at all.
    /// </summary>
    [Theory]
    [InlineData("CustomAds/7")]
    [InlineData("Icons/Bomb")]
    public void A_picture_without_a_row_opens_nothing(string sprite)
    {
        // A new sprite replaces the tile's own, so the rename below does not touch the loaded one.
        var button = stage.Find("Ad 0");
        button.Transform.GetChild(0).GetComponent<Image>()!.Sprite = Sprite.Create(GalleryStage.Picture(2, 2, default), new Rect(0, 0, 2, 2), new Vector2(0.5f));
        button.Transform.GetChild(0).GetComponent<Image>()!.Sprite!.Name = sprite;

        button.GetComponent<CustomAdListener>()!.OnAdClick();

        Assert.Empty(stage.Browser.Opened);
    }
}
