using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.PixelArt;

/// <summary>
/// The pixel-art pictures' thumbnails, beside the region pictures' library on the object tagged "Images", so that
/// they live for the whole run. A thumbnail is read the first time it is asked for: the saved picture of the
/// folder "PixelArt" when there is one, else the packed grey picture. The pixel screen puts its new thumbnail in
/// place of the old element when the player leaves or finishes a picture.
/// </summary>
public sealed class PixelArtLibrary : Behaviour
{
    /// <summary>One per shipped pixel picture; null until first asked for.</summary>
    public Texture2D?[] Images = [];

    /// <summary>The player's own pixel pictures' thumbnails, by number, once asked for.</summary>
    private readonly Dictionary<int, Texture2D> imported = [];

    /// <summary>The library of this run, on the object tagged "Images".</summary>
    public static PixelArtLibrary Tagged =>
        GameObject.FindWithTag(Tags.Library)?.GetComponent<PixelArtLibrary>()
        ?? throw new InvalidOperationException($"No pixel-art library sits on the object tagged \"{Tags.Library}\": the run starts in \"{SceneNames.LoadingScene}\".");

    /// <summary>How many pixel pictures the game ships: "Graphics/0/S", "Graphics/1/S", … as far as the asset store holds them.</summary>
    public static int PictureCount()
    {
        int count = 0;
        while (World.Current.Services.Assets.Exists(AssetKeys.PixelSmall(count)))
        {
            count++;
        }

        return count;
    }

    public Texture2D? Thumbnail(int picture)
    {
        if (picture < Images.Length)
        {
            return Images[picture] ??= Load(picture);
        }

        if (!imported.TryGetValue(picture, out var thumbnail) && Load(picture) is { } loaded)
        {
            imported[picture] = thumbnail = loaded;
        }

        return thumbnail;
    }

    /// <summary>Puts a new thumbnail in a picture's place; null reads it afresh when next asked for.</summary>
    public void Put(int picture, Texture2D? thumbnail)
    {
        if (picture < Images.Length)
        {
            Images[picture] = thumbnail;
        }
        else if (thumbnail is null)
        {
            imported.Remove(picture);
        }
        else
        {
            imported[picture] = thumbnail;
        }
    }

    /// <summary>
    /// Starts a pixel picture again from blank: every cell to paint, not finished, its saved picture gone and its
    /// thumbnail the grey picture again. Keys are cleared with "", as no key is ever deleted.
    /// </summary>
    public void Restart(int picture)
    {
        var reference = World.Services.Assets.LoadTexture(AssetKeys.PixelSmall(picture))
            ?? throw new InvalidOperationException($"The pixel picture \"{AssetKeys.PixelSmall(picture)}\" is missing from the assets.");
        for (int y = 0; y < reference.Height; y++)
        {
            for (int x = 0; x < reference.Width; x++)
            {
                PlayerProgress.ClearCellPainted(picture, x, y);
            }
        }

        PlayerProgress.ClearPixelPictureCompleted(picture);
        World.Services.DataIfOpen?.Delete(DataPaths.PixelArt(picture));
        PaintingJournal.Of(World.Current).Clear(JournalKind.Pixels, picture);
        Put(picture, null);
    }

    /// <summary>
    /// A thumbnail smaller than its slot (a 40 × 40 picture) is drawn with point filtering, so every cell stays a
    /// crisp square; the 512 × 512 finished picture is drawn smaller than it is, and smoothly.
    /// </summary>
    public static void Filter(Texture2D thumbnail) =>
        thumbnail.FilterMode = thumbnail.Width < DataPaths.ThumbnailSize ? FilterMode.Point : FilterMode.Bilinear;

    private static Texture2D? Load(int picture)
    {
        string file = DataPaths.PixelArt(picture);
        if (World.Current.Services.DataIfOpen?.TryReadAllBytes(file) is { } png)
        {
            var saved = new Texture2D(2, 2, TextureFormat.RGBA32, mipChain: false) { Name = PictureNumber.Format(picture) };
            if (saved.LoadImage(png))
            {
                Filter(saved);
                return saved;
            }

            Log.Write($"Pixel thumbnail {file} does not decode; the gallery shows the grey picture");
        }

        var grey = World.Current.Services.Assets.LoadTexture(AssetKeys.PixelGrey(picture));
        if (grey is not null)
        {
            Filter(grey);
        }

        return grey;
    }
}
