using System.Globalization;
using Quiltwise.Engine;

namespace Quiltwise;

/// <summary>
/// The reveal's picture and its two covers: the scratch foil "Nail" and the frost "Hand" each draw a texture of their
/// own that the sponge wears away. It says how much of the picture shows, shows the "Well Done!" ribbon once nearly
/// all of it does, and on reset lays fresh covers over the next picture and puts the sponge back on its shelf.
/// </summary>
public sealed class RevealLayers : Behaviour
{
    public const string PictureFolder = "Studio/Pictures/";
    public const int PictureCount = 3;

    /// <summary>Frost this thin counts as wiped away.</summary>
    public const float ClearAlpha = 0.08f;

    /// <summary>This share of both covers wiped counts as done.</summary>
    public const float DoneShare = 0.97f;

    public MeshRenderer Picture = null!;
    public MeshRenderer Nail = null!;
    public MeshRenderer Hand = null!;
    public RectTransform Sponge = null!;
    public Text Counter = null!;
    public GameObject Done = null!;

    private byte[] foil = [];
    private byte[] frost = [];
    private Vector3 spongeHome;
    private int picture = -1;
    private (int Nail, int Hand) counted = (-1, -1);

    /// <summary>The share of both covers, by their pixels, that is wiped away.</summary>
    public float Uncovered => (Cleared(Nail) + Cleared(Hand)) / (float)(Pixels(Nail) + Pixels(Hand));

    /// <summary>The next picture under fresh covers, and the sponge on its shelf.</summary>
    public void ResetLayers()
    {
        picture = (picture + 1) % PictureCount;
        Picture.SharedMaterial!.MainTexture = Load(PictureFolder + picture.ToString(CultureInfo.InvariantCulture));
        Lay(Nail, foil);
        Lay(Hand, frost);
        Sponge.Position = spongeHome;
    }

    protected override void Start()
    {
        foil = Texture(Nail).GetRawTextureData();
        frost = Texture(Hand).GetRawTextureData();
        spongeHome = Sponge.Position;
        ResetLayers();
    }

    protected override void LateUpdate()
    {
        var versions = (Texture(Nail).Version, Texture(Hand).Version);
        if (versions == counted)
            return;

        counted = versions;
        float share = Uncovered;
        Counter.Content = string.Create(CultureInfo.InvariantCulture, $"{MathF.Floor(share * 100f):0} % uncovered");
        Done.SetActive(share >= DoneShare);
    }

    private static void Lay(MeshRenderer cover, byte[] pristine)
    {
        var texture = Texture(cover);
        texture.LoadRawTextureData(pristine);
        texture.Apply();
    }

    private static Texture2D Texture(MeshRenderer cover) =>
        cover.SharedMaterial?.MainTexture ?? throw new InvalidOperationException($"The cover '{cover.Name}' has no texture.");

    private static int Pixels(MeshRenderer cover) => Texture(cover).Width * Texture(cover).Height;

    /// <summary>Pixels whose alpha is at most <see cref="ClearAlpha"/>; the covers are RGBA textures as the asset store decodes them.</summary>
    private static int Cleared(MeshRenderer cover)
    {
        var raw = Texture(cover).RawData;
        byte limit = (byte)(ClearAlpha * 255f);
        int cleared = 0;
        for (int alpha = 3; alpha < raw.Length; alpha += 4)
        {
            if (raw[alpha] <= limit)
                cleared++;
        }

        return cleared;
    }

    private static Texture2D Load(string key) =>
        AssetStore.Current.LoadTexture(key) ?? throw new InvalidOperationException($"The picture \"{key}\" is missing from the assets.");
}
