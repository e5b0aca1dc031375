namespace Quiltwise.Platform;

/// <summary>The player's photo collection outside the game.</summary>
public interface IPhotoGallery
{
    /// <summary>Stores a PNG picture in the named album under the file name; the outcome is not reported.</summary>
    void Save(string album, string fileName, byte[] png);

    /// <summary>Where the album's pictures go, as the saved notice names it to the player.</summary>
    string PlaceOf(string album) => "Photos";
}
