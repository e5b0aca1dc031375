using Quiltwise.Engine;
using Quiltwise.Tests.Storage;

namespace Quiltwise.Tests.Assets;

/// <summary>
/// The asset store keeps only the pictures used last: a loop through many pictures must not keep every one of them
/// (4 MiB each) for the rest of the run, while the open screen's pictures and the small interface art stay cached.
/// </summary>
public sealed class PictureCacheTests : IDisposable
{
    private const int Pictures = 7;

    private readonly TempFolder folder = new();
    private readonly AssetStore store;
    private readonly World world = new();

    public PictureCacheTests()
    {
        store = new AssetStore(folder.PathOf("assets"), new ComponentRegistry()) { KeptPictures = 3 };
        byte[] picture = new Texture2D(512, 512, TextureFormat.RGBA32, mipChain: false).EncodeToPNG();
        for (int n = 0; n < Pictures; n++)
            store.Put($"Images/{n}.png", picture);
        store.Put("Sprites/Small.png", TestPictures.SmallPng());
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Only_the_pictures_used_last_stay_cached_and_small_art_stays_for_good()
    {
        var small = store.LoadSprite("Sprites/Small");
        var first = Enumerable.Range(0, Pictures).Select(n => store.LoadTexture($"Images/{n}")).ToList();

        Assert.Same(small, store.LoadSprite("Sprites/Small"));
        for (int n = Pictures - 3; n < Pictures; n++)
            Assert.Same(first[n], store.LoadTexture($"Images/{n}"));
        Assert.NotSame(first[0], store.LoadTexture("Images/0"));
        Assert.Null(store.KeyOf(first[1]!));
    }

    [Fact]
    public void A_picture_used_again_is_kept_ahead_of_those_loaded_after_it()
    {
        var kept = store.LoadTexture("Images/0");
        for (int n = 1; n < Pictures; n++)
        {
            store.LoadTexture($"Images/{n}");
            // The open screen asks for its picture now and then: it stays.
            Assert.Same(kept, store.LoadTexture("Images/0"));
        }
    }

    [Fact]
    public void A_picture_dropped_from_the_cache_takes_its_sprite_with_it()
    {
        var sprite = store.LoadSprite("Images/0");
        for (int n = 1; n <= 3; n++)
            store.LoadTexture($"Images/{n}");

        var again = store.LoadSprite("Images/0");
        Assert.NotSame(sprite, again);
        Assert.NotSame(sprite!.Texture, again!.Texture);
    }
}
