using System.Globalization;
using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>
/// The reveal's picture and its two covers: the scratch foil "Nail" and the frost "Hand" each draw a texture of their
/// own that the sponge wears away. It says how much of the picture shows, shows the "Well Done!" ribbon once nearly
/// all of it does, and on reset lays fresh covers over the next picture and puts the sponge back on its shelf.
/// </summary>
public sealed class RevealLayers : Behaviour
{
    public const string PictureFolder = "Studio/Pictures/";
    public const int PictureCount = 3;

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

    /// <summary>
    /// How much of both covers is worn away, by their pixels: a pixel counts by the share of its first opacity it has
    /// lost, so frost half wiped counts half.
    /// </summary>
    public float Uncovered => (Worn(Nail, foil) + Worn(Hand, frost)) / ((foil.Length + frost.Length) / 4f);

    /// <summary>The asset key of picture <paramref name="k"/> of the reveal.</summary>
    public static string PictureKey(int k) => PictureFolder + k.ToString(CultureInfo.InvariantCulture);

    /// <summary>The next picture under fresh covers, and the sponge on its shelf.</summary>
    public void ResetLayers()
    {
        picture = (picture + 1) % PictureCount;
        Picture.SharedMaterial!.MainTexture = Load(PictureKey(picture));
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

    /// <summary>The opacity the cover's pixels have lost against its fresh look, summed; the covers are RGBA textures as the asset store decodes them.</summary>
    private static float Worn(MeshRenderer cover, byte[] pristine)
    {
        ReadOnlySpan<byte> now = Texture(cover).RawData;
        float worn = 0f;
        for (int alpha = 3; alpha < pristine.Length; alpha += 4)
        {
            worn += pristine[alpha] == 0 ? 1f : 1f - now[alpha] / (float)pristine[alpha];
        }

        return worn;
    }

    private static Texture2D Load(string key) =>
        World.Current.Services.Assets.LoadTexture(key) ?? throw new InvalidOperationException($"The picture \"{key}\" is missing from the assets.");
}
