/*
 * Checks the range of changed rows that Texture2D collects for a renderer and hands over through
 * TakeChangedRows. Each case drains the range of a new texture, applies one kind of change, then
 * takes the range twice. The second take must be empty, and Version must rise only when there is
 * something to upload.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.Textures;

/// <summary>What a renderer learns of the rows to upload again: all of a new or decoded texture, then only those applied.</summary>
public sealed class TextureChangedRowsTests
{
    /// <summary>
    /// Marks a case that expects no rows; real rows start at 0, so -1 cannot collide with one.
    /// </summary>
    private const int None = -1;

    public static TheoryData<string, Action<Texture2D>, int, int> Changes => new()
    {
        { "nothing since the last upload", _ => { }, None, None },
        { "one row", t => t.ApplyRows(5, 5), 5, 5 },
        { "two ranges merge", t => { t.ApplyRows(10, 12); t.ApplyRows(3, 4); }, 3, 12 },
        { "rows beyond the texture are clamped", t => t.ApplyRows(-4, 99), 0, 31 },
        { "a whole apply", t => { t.ApplyRows(5, 5); t.Apply(); }, 0, 31 },
        { "a decoded picture", t => t.LoadImage(new Texture2D(8, 8, TextureFormat.RGBA32, mipChain: false).EncodeToPNG()), 0, 7 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Rows_applied_since_the_last_upload_are_handed_over_once(string change, Action<Texture2D> apply, int low, int high)
    {
        var texture = new Texture2D(16, 32, TextureFormat.ARGB32, mipChain: false);
        // A new 32-row texture reports rows 0 to 31; taking them here keeps them out of the case's
        // own result.
        Assert.Equal((0, 31), texture.TakeChangedRows());
        int version = texture.Version;

        apply(texture);

        var (takenLow, takenHigh) = texture.TakeChangedRows();
        if (low == None)
        {
            // An empty range is recognised by its low row lying above its high row, not by
            // particular values.
            Assert.True(takenLow > takenHigh, change);
            Assert.Equal(version, texture.Version);
        }
        else
        {
            Assert.Equal((low, high), (takenLow, takenHigh));
            Assert.True(texture.Version > version, $"{change}: the texture is not marked for upload");
        }

        var (againLow, againHigh) = texture.TakeChangedRows();
        Assert.True(againLow > againHigh, $"{change}: rows handed over twice");
    }
}
