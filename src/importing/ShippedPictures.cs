using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;

namespace Quiltwise.Importing;

/// <summary>Reads a shipped region picture back the way the painting screen does: its line picture and its instantiated marker set.</summary>
public static class ShippedPictures
{
    /// <summary>The number of region pictures in the store: "Images/" + n for n = 0, 1, … until one is missing.</summary>
    public static int Count(AssetStore assets)
    {
        var n = 0;
        while (assets.Exists(AssetKeys.Image(n)))
        {
            n++;
        }

        return n;
    }

    public static MarkedPicture Load(AssetStore assets, int number)
    {
        var texture = assets.LoadTexture(AssetKeys.Image(number)) ?? throw new InvalidDataException($"picture {number}: \"{AssetKeys.Image(number)}\" is missing");
        var template = assets.LoadTemplate(AssetKeys.ImageNumbers(number)) ?? throw new InvalidDataException($"picture {number}: \"{AssetKeys.ImageNumbers(number)}\" is missing");
        _ = new World();
        return Read(number, texture, template);
    }

    /// <summary>A line picture and its marker set template, instantiated in the current world for as long as it takes to read it.</summary>
    public static MarkedPicture Read(int number, Texture2D texture, ObjectTemplate template)
    {
        GameObject? root = null;
        World.Current.Build(() => root = Template.Instantiate(template));
        try
        {
            if (root!.GetComponent<RegionDetection>() is null)
            {
                throw new InvalidDataException($"picture {number}: the marker set's root carries no RegionDetection");
            }

            var groups = new List<MarkerGroup>();
            foreach (var group in root.Transform.Children)
            {
                var color = group.GameObject.GetComponent<ThisColor>() ?? throw new InvalidDataException($"picture {number}: colour group {group.GetSiblingIndex()} carries no ThisColor");
                groups.Add(new MarkerGroup(color.color, group.Children.Select(m => new MarkerPlacement(m.Position, m.Forward)).ToList()));
            }

            return new MarkedPicture(number, texture.Width, texture.Height, TopDownImage.FromTexture(texture), groups);
        }
        finally
        {
            GameObject.DestroyImmediate(root!);
        }
    }
}
