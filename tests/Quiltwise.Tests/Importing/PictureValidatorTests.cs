/*
 * Starts from a TinyPicture that PictureValidator accepts, damages it in one way and checks what
 * the validator reports. Faults pairs the name of a fault with the start of the expected message,
 * and the switch in the theory turns that name into the damage, so the two lists must agree. A
 * name without a case leaves the picture intact, and the assertion then fails because nothing is
 * reported. Missing number sprites are not part of the picture, so they are tested through the
 * sprite lookup passed to Check.
 */
using Quiltwise.Engine;
using Quiltwise.Importing;

namespace Quiltwise.Tests.Importing;

public class PictureValidatorTests
{
    private static readonly Func<string, bool> AllSprites = _ => true;

    /// <summary>
    /// Positions count rows from the bottom. The frame is 8 pixels thick, so (8, 1015) is the top
    /// left pixel inside it, and (504, 1015) is the first one right of the dividing line at 500 to
    /// 503.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "gap in the dividing line", "picture 7: the region at (8, 1015) has 2 markers (0/0, 1/0)" },
        { "gap in the frame", "picture 7: the region at (8, 1015) leaks to the picture edge" },
        { "diagonal gap", "picture 7: a line has a diagonal gap at (500, 300)" },
        { "two markers in one region", "picture 7: the region at (8, 1015) has 2 markers (0/0, 0/1)" },
        { "region without a marker", "picture 7: the region at (504, 1015) has no marker" },
        { "grey palette colour", "picture 7: colour group 1 is the grey (127, 127, 127)" },
        { "colour that turns grey when written", "picture 7: colour group 0 is the grey (153, 153, 153)" },
        { "marker on a line", "picture 7: marker 1/0 picks (501, 500), a line pixel" },
        { "marker looking away", "picture 7: marker 0/0 misses the picture square" },
        { "tiny region", "picture 7: the region of marker 1/1 at (700, 700) is too small for its number" },
        { "grey pixel", "picture 7: 1 pixels are neither pure black nor pure white, the first at (300, 300)" },
    };

    [Fact]
    public void AcceptsTwoClosedRegionsWithOneMarkerEach()
    {
        Assert.Empty(PictureValidator.Check(new TinyPicture().Build(), AllSprites));
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void RejectsFaultWithPictureAndPosition(string fault, string expected)
    {
        var picture = new TinyPicture();
        switch (fault)
        {
            case "gap in the dividing line":
                // Clears the full 4-pixel width of the line for 20 rows, so left and right become
                // one region that holds both markers.
                picture.Fill(500, 400, 4, 20, false);
                break;
            case "gap in the frame":
                picture.Fill(0, 300, 8, 10, false);
                break;
            case "diagonal gap":
                // A two-pixel line whose pixels meet only at a corner for one step.
                picture.Fill(502, 8, 2, TinyPicture.Size - 16, false);
                // Row 300 now keeps only pixel 501 and row 301 only pixel 500, which touch at a
                // corner.
                picture.Fill(500, 300, 1, 1, false);
                picture.Fill(501, 301, 1, 1, false);
                break;
            case "two markers in one region":
                // Marker 0/1 joins 0/0 on the left. Clearing the other group leaves the right
                // region unmarked too, which the assertion tolerates because it looks for one
                // message among the problems.
                picture.Groups[0].Markers.Add(TinyPicture.At(100, 100));
                picture.Groups[1].Markers.Clear();
                break;
            case "region without a marker":
                picture.Groups[1].Markers.Clear();
                break;
            case "grey palette colour":
                // A tuple read from the list is a copy, so the whole entry is replaced to change
                // its colour.
                picture.Groups[1] = (new Color(0.5f, 0.5f, 0.5f), picture.Groups[1].Markers);
                break;
            case "colour that turns grey when written":
                // Green differs from red and blue only as a float: 0.6001 × 255 is 153.03, which
                // becomes the same byte 153 as 0.6.
                picture.Groups[0] = (new Color(0.6f, 0.6001f, 0.6f), picture.Groups[0].Markers);
                break;
            case "marker on a line":
                picture.Groups[1].Markers[0] = TinyPicture.At(501, 500);
                break;
            case "marker looking away":
                picture.Groups[0].Markers[0] = picture.Groups[0].Markers[0] with { Forward = -Vector3.UnitZ };
                break;
            case "tiny region":
                // The 4-pixel outline leaves only 12 × 12 pixels free, from 694 to 705, around the
                // marker at (700, 700).
                picture.Box(690, 690, 20, 20, 4);
                picture.Groups[1].Markers.Add(TinyPicture.At(700, 700));
                break;
            case "grey pixel":
                // Greys is keyed from the top, so row 300 from the bottom is row 723 here.
                picture.Greys[(TinyPicture.Size - 1 - 300) * TinyPicture.Size + 300] = 128;
                break;
        }

        var problems = PictureValidator.Check(picture.Build(), AllSprites);

        Assert.Contains(problems, p => p.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void RejectsGroupWithoutNumberSprite()
    {
        // The lookup denies a single key on an otherwise valid picture, so the whole list of
        // problems can be compared, not just one entry.
        var problems = PictureValidator.Check(new TinyPicture().Build(), key => key != "number/1");

        Assert.Equal(["picture 7: colour group 1 has no number sprite \"number/1\""], problems);
    }
}
