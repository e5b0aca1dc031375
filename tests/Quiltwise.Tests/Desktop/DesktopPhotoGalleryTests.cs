using Quiltwise.Desktop.Platform;

namespace Quiltwise.Tests.Desktop;

/// <summary>The folder the saved notice names: the album's own, written from "~" when it lies in the home folder.</summary>
public sealed class DesktopPhotoGalleryTests
{
    private static readonly string Home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    public static TheoryData<string, string> Places => new()
    {
        { Path.Combine(Home, "Pictures"), "~/Pictures/Quiltwise" },
        { Home + "-other", Home + "-other/Quiltwise" },
        { "/srv/photos", "/srv/photos/Quiltwise" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_place_is_the_album_folder_from_the_home_folder_on(string pictures, string place) =>
        Assert.Equal(place, new DesktopPhotoGallery(pictures).PlaceOf("Quiltwise"));
}
