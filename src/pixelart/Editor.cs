using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.PixelArt;

/// <summary>
/// The authors' picture preparation tool. From a colour map (transparent ground, pure black lines and one
/// opaque dot per number position in its palette colour) it builds the marker set a region picture needs,
/// one colour group per palette colour in order of first appearance, and writes the cleaned black-and-white
/// line picture to the data folder file "SAVED".
/// </summary>
public class Editor : Behaviour
{
    public const string SavedFile = "SAVED";

    public List<Color> colorList = new();
    public List<GameObject> ColorObjectsList = new();
    public Texture2D? ImageToTillTexture;
    public Texture2D? tex;
    public ObjectTemplate? Empty;
    public ObjectTemplate? ColorHoldingObject;
    public int a;
    public float deltaDiff;
    public Vector3 StartingPosition;

    private bool ran;
    private GameObject? root;

    protected override void OnEnable()
    {
        if (ran)
        {
            return;
        }

        ran = true;
        var map = tex ?? throw new InvalidOperationException("The editor has no colour map.");
        GenerateMesh();
        var bounds = GetComponent<MeshFilter>()!.Mesh!.Bounds;
        deltaDiff = (bounds.Max.X - bounds.Min.X) / map.Width;
        StartingPosition = new Vector3(bounds.Min.X + deltaDiff / 2f, bounds.Min.Y + deltaDiff / 2f, bounds.Min.Z);

        root = Clone(Empty, Transform);
        root.Name = PictureNumber.Format(a);

        // Only opaque pixels that are not pure black can be palette colours or match one (every entry has alpha 1),
        // so the bytes pick them out and the colour of each is read as the texture gives it.
        var bytes = map.GetPixels32();
        bool Candidate(int x, int y)
        {
            var b = bytes[x + y * map.Width];
            return b.a == 255 && !(b.r == 0 && b.g == 0 && b.b == 0);
        }

        for (var x = 0; x < map.Width; x++)
        {
            for (var y = 0; y < map.Height; y++)
            {
                if (Candidate(x, y))
                {
                    var c = map.GetPixel(x, y);
                    MatchColor(new Color(c.r, c.g, c.b, 1f));
                }
            }
        }

        for (var x = 0; x < map.Width; x++)
        {
            for (var y = 0; y < map.Height; y++)
            {
                var k = Candidate(x, y) ? GetIndex(map.GetPixel(x, y)) : -1;
                if (k != -1)
                {
                    AddMarker(ColorObjectsList[k], x, y);
                }
            }
        }

        TextureSaving();
    }

    /// <summary>Gives the tool object the 100 × 100 picture square of the painting screen, without a collider.</summary>
    public void GenerateMesh()
    {
        (GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>()).Mesh = Mesh.CreateQuad(100f, 100f);
    }

    /// <summary>True for any colour that is not a grey.</summary>
    public bool IsColor(Color color) => color.r != color.g || color.g != color.b;

    /// <summary>Adds a colour group for a palette colour not seen before (red, green and blue compared exactly).</summary>
    public void MatchColor(Color color)
    {
        if (colorList.Any(c => c.r == color.r && c.g == color.g && c.b == color.b))
        {
            return;
        }

        var entry = new Color(color.r, color.g, color.b, 1f);
        colorList.Add(entry);
        var group = Clone(ColorHoldingObject, root!.Transform);
        group.Name = PictureNumber.Format(ColorObjectsList.Count);
        var thisColor = group.GetComponent<ThisColor>() ?? throw new InvalidOperationException("The colour group template carries no ThisColor.");
        thisColor.color = entry;
        ColorObjectsList.Add(group);
    }

    /// <summary>The first palette entry equal to the colour in all four channels, or −1.</summary>
    public int GetIndex(Color color) => colorList.IndexOf(color);

    /// <summary>Clears every colour from the map, merges its remaining lines onto the base picture, thresholds it and saves it.</summary>
    public void TextureSaving()
    {
        var map = tex!;
        // Whole-texture reads and writes: each pixel is decided on its own, so the order of the visit does not matter.
        var colors = map.GetPixels();
        for (var p = 0; p < colors.Length; p++)
        {
            if (IsColor(colors[p]))
            {
                colors[p] = Color.Clear;
            }
        }

        map.SetPixels(colors);
        map.Apply();
        MergeImages(map);

        var picture = ImageToTillTexture!;
        var shades = picture.GetPixels();
        for (var p = 0; p < shades.Length; p++)
        {
            shades[p] = Luminance.Of(shades[p]) > 0.5f ? Color.White : Color.Black;
        }

        picture.SetPixels(shades);
        picture.Apply();
        map.SetPixels(picture.GetPixels());
        map.Apply();
        var folder = World.Services.Data;
        folder.WriteAllBytes(SavedFile, map.EncodeToPNG());
    }

    /// <summary>Copies the grey lines of the colour map onto the base picture where the map is mostly opaque.</summary>
    public void MergeImages(Texture2D borderTexture)
    {
        var map = tex!;
        var copy = new Texture2D(map.Width, map.Height, TextureFormat.ARGB32, false);
        copy.SetPixels(map.GetPixels());
        copy.Apply();
        var lines = copy.GetPixels32();
        var picture = ImageToTillTexture!;
        var target = picture.GetPixels32();
        for (var p = 0; p < Math.Min(lines.Length, target.Length); p++)
        {
            if (lines[p].a >= 100)
            {
                target[p].r = lines[p].r;
                target[p].g = lines[p].g;
                target[p].b = lines[p].b;
            }
        }

        picture.SetPixels32(target);
        picture.Apply();
    }

    private void AddMarker(GameObject group, int x, int y)
    {
        var marker = Clone(Empty, null);
        marker.Name = PictureNumber.Format(group.Transform.ChildCount);
        marker.Transform.SetParent(group.Transform);
        marker.Transform.SetAsLastSibling();
        marker.Transform.Position = new Vector3(deltaDiff * x + StartingPosition.X, deltaDiff * y + StartingPosition.Y, StartingPosition.Z);
        var renderer = marker.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = 1;
        renderer.Sprite = World.Services.Assets.LoadSprite("number/" + group.Name);
        renderer.Color = Color.Black;
        marker.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        marker.AddComponent<scaler>();
    }

    private static GameObject Clone(ObjectTemplate? template, Transform? parent)
    {
        var clone = Template.Instantiate(template ?? throw new InvalidOperationException("The editor is missing a template."), parent);
        if (parent is not null)
        {
            clone.Transform.LocalPosition = Vector3.Zero;
            clone.Transform.LocalEulerAngles = Vector3.Zero;
            clone.Transform.LocalScale = Vector3.One;
        }

        return clone;
    }
}
