using System.Globalization;
using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Core;

/// <summary>The actions several screens offer the same way: rating the game and saving a picture to the photo gallery.</summary>
public static class ScreenActions
{
    /// <summary>How long the saved notice shows after a photo-gallery save.</summary>
    public const float SavedNoticeSeconds = 1f;

    /// <summary>Remembers that the player rated the game and opens its store page.</summary>
    public static void Rate()
    {
        PlayerProgress.MarkRated();
        World.Current.Services.Browser.Open(AppIdentity.StorePage);
    }

    /// <summary>
    /// Saves <paramref name="png"/> into <paramref name="album"/> under the local time ("2027-02-01_09-05-03.png"),
    /// shows the screen's saved notice with the place it went ("Saved to ~/Pictures/Quiltwise") and hides it a second
    /// later, unless <paramref name="screen"/> is gone by then.
    /// </summary>
    public static void SaveToPhotoGallery(Behaviour screen, string album, byte[] png, Action<string> showNotice, Action hideNotice)
    {
        string fileName = World.Current.Services.Clock.GetLocalNow().ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture) + ".png";
        var photos = World.Current.Services.PhotoGallery;
        photos.Save(album, fileName, png);
        showNotice("Saved to " + photos.PlaceOf(album));
        screen.Invoke(hideNotice, SavedNoticeSeconds);
    }
}
