/*
 * Checks that work done ahead of the pixel screen is enough to open it, and that the number of
 * colours is counted as the palette will need it. Prepare fills what Open later uses, so it has to
 * run first.
 */
using Quiltwise.Engine;
using Quiltwise.PixelArt;
using static Quiltwise.Tests.PixelArt.PixelFixture;

namespace Quiltwise.Tests.PixelArt;

/// <summary>What the loading worker makes ahead for the pixel screen.</summary>
public sealed class PixelPictureOpeningTests
{
    [Fact]
    public void The_screen_opens_from_what_was_prepared_even_once_the_files_are_gone()
    {
        using var stage = new PixelStage(Create());
        PixelPictureOpening.Prepare(World.Current.Services.Assets, PixelStage.Picture);
        // Removing the files between the two calls means Open can only succeed from the prepared
        // data.
        Directory.Delete(Path.Combine(World.Current.Services.Assets.RootFolder, "Graphics"), recursive: true);

        stage.Open();

        Assert.Equal(Cells.Length, stage.Controller.ColorButtons.Count);
        Assert.Equal(PixelationController.FinishedSize, stage.Controller.CompleteTex.Width);
    }

    /// <summary>
    /// Half-transparent D still counts as a colour, while a wholly transparent picture gives 0.
    /// </summary>
    public static TheoryData<Color32[][], int> Pictures => new()
    {
        // A and its half-transparent twin share an entry; transparent ground has none.
        { [[A, A, B, T], [B, C, FadedA, T], [D, C, C, T], [T, T, T, A]], 4 },
        { [[T, T], [T, T]], 0 },
        { [[D, D], [D, D]], 1 },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Counts_a_number_for_every_palette_entry_the_picture_can_have(Color32[][] rows, int expected) =>
        Assert.Equal(expected, PixelPictureOpening.ColorCount(PixelStage.Reference(rows)));
}
