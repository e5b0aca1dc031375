/*
 * Checks how AssetStore turns keys into textures, sprites, templates, bytes and text, and how it
 * fails. Each test has its own store over a temporary folder: Put writes files straight to disk
 * under the store's root, then the test loads them by key. Failures are kept apart: a missing
 * asset or undecodable picture gives null and one log line, a malformed key throws
 * ArgumentException, and a bad sidecar or template throws InvalidDataException. Loaded objects are
 * cached by key, so files are written before the first load.
 */
using Quiltwise.Engine;
using Quiltwise.Tests.Storage;

namespace Quiltwise.Tests.Assets;

public sealed class AssetStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly AssetStore store;
    private readonly World world = new();

    public AssetStoreTests()
    {
        store = new AssetStore(folder.PathOf("assets"), new ComponentRegistry());
        // Put creates the folders it needs, but tests that write nothing would otherwise run
        // against a root that does not exist.
        Directory.CreateDirectory(store.RootFolder);
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// One row for each way to load. The delegates take the store as an argument because this data
    /// is static, while each test makes its own store.
    /// </summary>
    public static TheoryData<string, Func<AssetStore, string, object?>> Loaders => new()
    {
        { "texture", (s, k) => s.LoadTexture(k) },
        { "sprite", (s, k) => s.LoadSprite(k) },
        { "template", (s, k) => s.LoadTemplate(k) },
        { "bytes", (s, k) => s.LoadBytes(k) },
        { "text", (s, k) => s.LoadText(k) },
    };

    [Theory]
    [MemberData(nameof(Loaders))]
    public void A_key_without_an_asset_gives_null_and_one_log_line_naming_it(string kind, Func<AssetStore, string, object?> load)
    {
        using var log = new LogCapture();

        Assert.Null(load(store, "Images/404"));

        // The list pattern matches exactly one line, so silence fails just as a second message
        // does. The kind only serves the failure text.
        Assert.True(log.Lines is [var line] && line.Contains("'Images/404'"), $"{kind}: {string.Join(" | ", log.Lines)}");
        Assert.False(store.Exists("Images/404"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Images/../../secret")]
    [InlineData("Images/..")]
    [InlineData("/tmp/secret")]
    [InlineData("Images\\3")]
    [InlineData("C:/secret")]
    [InlineData("")]
    [InlineData("Images//3")]
    [InlineData("./Images/3")]
    [InlineData("Images/3\n")]
    public void Unsafe_keys_are_refused_before_any_file_is_touched(string key)
    {
        // Pictures lie where the bad keys would lead, one beside the store's folder and one inside
        // it. "Images/../../secret" or "./Images/3" would thus find a file if it were merely
        // resolved, and the test would see no exception.
        store.Put("../secret.png", TestPictures.SmallPng());
        store.Put("Images/3.png", TestPictures.SmallPng());
        using var log = new LogCapture();

        // Runs the key through all the loaders in one test, taking the delegates out of the
        // theory's rows.
        foreach (var (_, load) in Loaders.Select(row => ((string)row[0], (Func<AssetStore, string, object?>)row[1])))
        {
            Assert.Throws<ArgumentException>(() => load(store, key));
        }

        Assert.Throws<ArgumentException>(() => store.Exists(key));
        // A refused key is reported by the exception alone, unlike a missing asset, which is
        // logged.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_key_names_its_png_its_json_or_the_file_itself()
    {
        byte[] png = TestPictures.SmallPng();
        store.Put("Images/3.png", png);
        store.Put("ImageNumbers/3.json", """{ "name": "3" }""");
        store.Put("Notes/readme.txt", "plain");

        Assert.Equal(png, store.LoadBytes("Images/3"));
        Assert.Equal("""{ "name": "3" }""", store.LoadText("ImageNumbers/3"));
        Assert.Equal("plain", store.LoadText("Notes/readme.txt"));
        Assert.True(store.Exists("Images/3") && store.Exists("ImageNumbers/3") && store.Exists("Notes/readme.txt"));
        // The ".txt" ending is not added for the caller, as ".png" and ".json" are: the key has to
        // carry it.
        Assert.False(store.Exists("Notes/readme"));
    }

    [Fact]
    public void A_texture_is_decoded_readable_once_per_key_and_knows_its_key()
    {
        store.Put("Images/3.png", TestPictures.SmallPng());

        var texture = store.LoadTexture("Images/3")!;

        Assert.Equal((3, 2, "Images/3"), (texture.Width, texture.Height, texture.Name));
        // The test picture's only red pixel is its lower left one, so red at (0, 0) shows that row
        // 0 is the bottom. A picture loaded upside down would have it at (0, 1).
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)texture.GetPixel(0, 0));
        Assert.Equal(new Color32(0, 0, 255, 255), (Color32)texture.GetPixel(2, 1));
        Assert.Same(texture, store.LoadTexture("Images/3"));
        Assert.Equal("Images/3", store.KeyOf(texture));
        // A texture made outside the store has no key, and asking for it gives null instead of an
        // exception.
        Assert.Null(store.KeyOf(new Texture2D(1, 1, TextureFormat.RGBA32, mipChain: false)));
    }

    [Fact]
    public void A_png_that_does_not_decode_gives_null_and_one_log_line()
    {
        // The file exists under the right name, so it is the decoding that fails and not the
        // lookup.
        store.Put("Images/5.png", "not a picture");
        using var log = new LogCapture();

        Assert.Null(store.LoadTexture("Images/5"));

        // The line must mention PNG, which tells a damaged picture from a missing one.
        Assert.True(log.Lines is [var line] && line.Contains("'Images/5'") && line.Contains("PNG"), string.Join(" | ", log.Lines));
    }

    [Fact]
    public void A_sprite_takes_pivot_pixels_per_unit_and_border_from_its_sidecar()
    {
        store.Put("Sprites/Panel.png", TestPictures.SmallPng());
        store.Put("Sprites/Panel.sprite.json", """{"pivot":[0.125,1],"pixelsPerUnit":2,"border":[1,0,1,0]}""");
        store.Put("Sprites/Plain.png", TestPictures.SmallPng());

        var panel = store.LoadSprite("Sprites/Panel")!;
        var plain = store.LoadSprite("Sprites/Plain")!;

        Assert.Equal((new Vector2(0.125f, 1), 2f, new Vector4(1, 0, 1, 0), new Rect(0, 0, 3, 2)), (panel.Pivot, panel.PixelsPerUnit, panel.Border, panel.Rect));
        // Size is the rectangle in pixels divided by pixels per unit: 3 / 2 = 1.5 across and 2 / 2
        // = 1 up.
        Assert.Equal(new Vector2(1.5f, 1), panel.Size);
        // Without a sidecar a sprite pivots on its centre, has 100 pixels per unit and no borders.
        Assert.Equal((new Vector2(0.5f, 0.5f), 100f, Vector4.Zero), (plain.Pivot, plain.PixelsPerUnit, plain.Border));
        // The sprite uses the texture cached under the same key, so the picture is not held twice.
        Assert.Same(store.LoadTexture("Sprites/Panel"), panel.Texture);
        Assert.Same(panel, store.LoadSprite("Sprites/Panel"));
        Assert.Equal("Sprites/Panel", store.KeyOf(panel));
    }

    /// <summary>
    /// The cases are a misspelt property, a pivot with one number, a list at the top level and text
    /// that breaks off. The misspelling has to fail, or the sprite would quietly keep the default
    /// scale.
    /// </summary>
    [Theory]
    [InlineData("""{"pivot":[0.5,0.5],"pixelPerUnit":100}""", "\"pixelPerUnit\"")]
    [InlineData("""{"pivot":[0.5]}""", "\"pivot\"")]
    [InlineData("""[0.5, 0.5]""", "JSON object")]
    [InlineData("""{"pivot":""", "not valid JSON")]
    public void A_bad_sidecar_fails_naming_its_file_and_the_fault(string sidecar, string expected)
    {
        store.Put("Sprites/Panel.png", TestPictures.SmallPng());
        store.Put("Sprites/Panel.sprite.json", sidecar);

        var error = Assert.Throws<InvalidDataException>(() => store.LoadSprite("Sprites/Panel"));

        Assert.Contains("'Sprites/Panel.sprite.json'", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_template_is_parsed_once_and_each_instantiation_is_fresh()
    {
        store.Put("ImageNumbers/3.json", """{ "name": "3", "children": [{ "name": "0" }] }""");

        var template = store.LoadTemplate("ImageNumbers/3")!;
        var first = Template.Instantiate(template);
        // If copies shared their children with the template, this new name would turn up in the
        // second copy below.
        first.Transform.GetChild(0).GameObject.Name = "changed";

        Assert.Same(template, store.LoadTemplate("ImageNumbers/3"));
        Assert.Equal("0", Template.Instantiate(store.LoadTemplate("ImageNumbers/3")!).Transform.GetChild(0).Name);
    }

    [Fact]
    public void A_broken_template_names_its_key()
    {
        store.Put("ImageNumbers/4.json", """{ "name": "4", "components": [{ "type": "RegionDetection" }] }""");

        var error = Assert.Throws<InvalidDataException>(() => store.LoadTemplate("ImageNumbers/4"));

        // Both the key and the component type must be in the message, so that the faulty entry can
        // be found in its file.
        Assert.Contains("'ImageNumbers/4'", error.Message);
        Assert.Contains("\"RegionDetection\"", error.Message);
    }

    [Theory]
    [InlineData("number/17")]
    [InlineData("number/0")]
    [InlineData("Texts/12")]
    public void Number_and_label_sprites_exist_without_a_file_and_hold_white_text_with_a_dark_rim(string key)
    {
        using var log = new LogCapture();

        Assert.True(store.Exists(key));
        var texture = store.LoadTexture(key)!;

        var pixels = texture.GetPixels32();
        // Together these three checks describe the drawing: a solid white fill, a dark rim that
        // shows, and clear background around them.
        Assert.Contains(pixels, p => p is { r: 255, g: 255, b: 255, a: 255 });
        Assert.Contains(pixels, p => p.a > 0 && p.r < 64);
        Assert.Contains(pixels, p => p.a == 0);
        Assert.Same(texture, store.LoadTexture(key));
        var sprite = store.LoadSprite(key)!;
        // Drawn sprites have 50 pixels per unit, not the 100 of a picture file without a sidecar.
        Assert.Equal((texture, new Vector2(0.5f, 0.5f), 50f), (sprite.Texture, sprite.Pivot, sprite.PixelsPerUnit));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Wider_numbers_draw_wider_and_a_file_takes_the_place_of_the_drawn_sprite()
    {
        store.Put("number/3.png", TestPictures.SmallPng());

        Assert.True(store.LoadTexture("number/1234")!.Width > store.LoadTexture("number/7")!.Width);
        // The file is 3 pixels wide, and that width shows that it was used instead of a drawn
        // number.
        Assert.Equal(3, store.LoadTexture("number/3")!.Width);
    }

    /// <summary>
    /// "017" and "+5" would parse as integers but are not a number's plain spelling. Others hold a
    /// further slash or name another folder.
    /// </summary>
    [Theory]
    [InlineData("number/abc")]
    [InlineData("number/017")]
    [InlineData("number/+5")]
    [InlineData("number/1/2")]
    [InlineData("Texts/a/b")]
    [InlineData("Numbers/5")]
    public void Keys_that_are_not_a_number_or_a_label_draw_nothing(string key)
    {
        Assert.False(store.Exists(key));
        // These keys are well formed, so the answer is null, as for a missing asset, and not an
        // exception.
        Assert.Null(store.LoadTexture(key));
    }
}
