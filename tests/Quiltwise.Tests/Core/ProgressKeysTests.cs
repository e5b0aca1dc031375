/*
 * Pins the exact text of the progress keys, because values already stored can only be found again
 * under the same text.
 */
using Quiltwise.Core;

namespace Quiltwise.Tests.Core;

public sealed class ProgressKeysTests
{
    [Theory]
    [InlineData(0, "ImageNumber0IsCompleted?")]
    [InlineData(3, "ImageNumber3IsCompleted?")]
    [InlineData(17, "ImageNumber17IsCompleted?")]
    [InlineData(12345, "ImageNumber12345IsCompleted?")]
    public void CompletionKeyWritesThePictureNumberInPlainDigits(int picture, string key) =>
        Assert.Equal(key, ProgressKeys.PictureCompleted(picture));

    /// <summary>
    /// Picture 1 at (10,2) and picture 11 at (0,2) share the digits 1102; only the comma and
    /// brackets keep them apart.
    /// </summary>
    [Theory]
    [InlineData(0, 12, 7, "0,(12,7)")]
    [InlineData(1, 10, 2, "1,(10,2)")]
    [InlineData(11, 0, 2, "11,(0,2)")]
    [InlineData(0, 0, 0, "0,(0,0)")]
    [InlineData(250, 39, 39, "250,(39,39)")]
    public void CellKeyKeepsPictureAndCoordinatesApart(int picture, int x, int y, string key) =>
        Assert.Equal(key, ProgressKeys.Cell(picture, x, y));
}
