/*
 * Checks colours and texture references in templates, using Swatch as the component. A texture is
 * written as its key in the AssetStore and looked up again on instantiation, so the store is
 * passed along when capturing and parsing. A missing asset is tolerated with a log line, whereas a
 * malformed value or a forbidden key makes the instantiation throw.
 */
using Quiltwise.Engine;
using Quiltwise.Tests.Assets;
using Quiltwise.Tests.Storage;

namespace Quiltwise.Tests.Templates;

public sealed class TemplateAssetTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly World world = new();
    private readonly ComponentRegistry registry = new ComponentRegistry().Register<Swatch>();
    private readonly AssetStore store;

    public TemplateAssetTests()
    {
        store = new AssetStore(folder.PathOf("assets"), registry);
        // Gives the store one real picture, which the round trip refers to as "Pictures/1".
        store.Put("Pictures/1.png", TestPictures.SmallPng());
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Colors_and_asset_references_round_trip_through_a_stored_template()
    {
        var group = new GameObject("0");
        // The colour channels include fractions such as 1/3 that would change if they were stored
        // as bytes; raw holds bytes and is written as whole numbers.
        var swatch = group.AddComponent<Swatch>();
        (swatch.color, swatch.raw, swatch.picture) = (new Color(0.7f, 1f / 3f, 0.1f, 1f), new Color32(178, 127, 0, 255), store.LoadTexture("Pictures/1"));

        string json = JsonTemplate.FromObject(group, registry, store).Json;
        store.Put("ImageNumbers/9.json", json);
        var copy = Template.Instantiate(store.LoadTemplate("ImageNumbers/9")!).GetComponent<Swatch>()!;

        Assert.Contains("\"picture\": \"Pictures/1\"", json);
        Assert.Contains("\"raw\": [178, 127, 0, 255]", json);
        Assert.Equal(swatch.color, copy.color);
        Assert.Equal(swatch.raw, copy.raw);
        // The reference must lead to the texture the store already handed out, not to a second one
        // decoded from the file.
        Assert.Same(swatch.picture, copy.picture);
    }

    [Fact]
    public void A_texture_made_in_code_cannot_be_stored_and_the_message_names_the_field()
    {
        var group = new GameObject("0");
        // This texture did not come from the store, so there is no key to write for it. Its name
        // is set so that the message can be checked for it.
        group.AddComponent<Swatch>().picture = new Texture2D(1, 1, TextureFormat.RGBA32, mipChain: false) { Name = "scratch" };

        var error = Assert.Throws<InvalidOperationException>(() => JsonTemplate.FromObject(group, registry, store));

        Assert.Contains("object '0', Swatch: field \"picture\"", error.Message);
        Assert.Contains("'scratch'", error.Message);
    }

    [Theory]
    [InlineData("\"Pictures/404\"", "'Pictures/404'")]
    [InlineData("null", null)]
    public void A_reference_without_an_asset_leaves_the_field_empty_and_the_store_names_the_key(string reference, string? logged)
    {
        var template = JsonTemplate.Parse($$"""{ "name": "0", "components": [{ "type": "Swatch", "picture": {{reference}} }] }""", registry, store);
        // Opened after parsing, so it records what the instantiation logs.
        using var log = new LogCapture();

        Assert.Null(Template.Instantiate(template).GetComponent<Swatch>()!.picture);

        // A null reference is a valid empty value and logs nothing; a key with no asset behind it
        // logs one line.
        Assert.Equal(logged is null ? 0 : 1, log.Lines.Count);
        // For the null case there are no lines, so the lambda does not run and the null in logged
        // is not used.
        Assert.All(log.Lines, line => Assert.Contains(logged!, line));
    }

    /// <summary>
    /// The rows cover too few channels, 256 as one more than a byte holds, a key leading out of the
    /// store, and a number in place of a key. Parse lets them through; the fields are read on
    /// instantiation.
    /// </summary>
    [Theory]
    [InlineData("\"color\": [1, 0, 0]", "\"color\"", "4 numbers")]
    [InlineData("\"raw\": [256, 0, 0, 0]", "\"raw\"", "4 bytes")]
    [InlineData("\"picture\": \"../outside\"", "\"picture\"", "not allowed")]
    [InlineData("\"picture\": 3", "\"picture\"", "asset key")]
    public void Bad_colors_and_references_name_the_field(string field, params string[] expected)
    {
        var template = JsonTemplate.Parse($$"""{ "name": "0", "components": [{ "type": "Swatch", {{field}} }] }""", registry, store);

        var error = Assert.Throws<InvalidDataException>(() => Template.Instantiate(template));

        Assert.All(expected, part => Assert.Contains(part, error.Message));
    }
}
