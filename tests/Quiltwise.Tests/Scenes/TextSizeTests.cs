/*
 * Opens each screen in OpenScreen.Names at two window sizes and compares the capital height of its
 * drawn texts with a minimum for that size.
 */
using Xunit.Abstractions;

namespace Quiltwise.Tests.Scenes;

/// <summary>Every screen in a tall and a wide window draws its text large enough to read.</summary>
public sealed class TextSizeTests(ITestOutputHelper output)
{
    public static TheoryData<string, int, int, float> Screens()
    {
        var data = new TheoryData<string, int, int, float>();
        foreach (string name in OpenScreen.Names)
        {
            data.Add(name, 720, 1280, 12f);
            data.Add(name, 1280, 800, 14f);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_text_is_smaller_than_the_window_allows(string screen, int width, int height, float smallest)
    {
        using var open = new OpenScreen(screen, width, height);
        // Sorted from the smallest up, so the first entry is the one reported; the check for an
        // empty list must come before it is read.
        var texts = open.Texts().OrderBy(t => t.Pixels).ToList();
        Assert.NotEmpty(texts);
        output.WriteLine($"{screen} at {width} × {height}: smallest text {texts[0].Pixels:0.0} px ({OpenScreen.PathOf(texts[0].Text)})");

        // Gathers all the texts that are too small, so one failure names them together.
        var small = texts.Where(t => t.Pixels < smallest).Select(t => $"{t.Pixels:0.0} px {OpenScreen.PathOf(t.Text)}").ToList();
        Assert.True(small.Count == 0, $"Text under {smallest} px on the {screen} at {width} × {height}:\n" + string.Join('\n', small));
    }
}
