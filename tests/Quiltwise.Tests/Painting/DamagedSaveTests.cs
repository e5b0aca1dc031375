/*
 * Puts a damaged file or an obstacle into the stage's data folder, then plays the same short round
 * each time: open picture 5, press back, wait for the gallery. The order matters, because the
 * obstacle has to be in place before Open reads the folder. The canvas tests share
 * AssertFallsBackAndSavesWhole, which also checks the file written on leaving. The obstacle test
 * builds its case in Arrange and compares the files of picture 2 before and after. Read-only
 * conditions are collected in a list and undone in Dispose.
 */
using System.Buffers.Binary;
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Platform;
using Quiltwise.Tests.Storage;

namespace Quiltwise.Tests.Painting;

/// <summary>
/// The painting screen over a data folder that is damaged or in the way: the picture opens, back leaves, the log
/// names what was fallen back from, and the files of other pictures stay as they were.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DamagedSaveTests : IDisposable
{
    private const int Picture = PaintingStage.Picture;
    private const int OtherPicture = 2;
    private static readonly Color32 White = new(255, 255, 255, 255);

    private readonly PaintingStage stage = new(withGallery: true);
    private readonly List<IDisposable> conditions = [];

    public void Dispose()
    {
        // Conditions are undone newest first and before the stage goes, since they act on paths
        // inside its data folder. Enumerable.Reverse is named in full because the list's own
        // Reverse turns it round in place and returns nothing to loop over.
        foreach (IDisposable condition in Enumerable.Reverse(conditions)) condition.Dispose();
        stage.Dispose();
    }

    private DataFolder Data => stage.Host.Data;

    // A saved canvas that opens as it is unless the size is 1024².
    public static TheoryData<int, int> WrongSizes => new() { { 1, 1 }, { 3, 3 }, { 512, 512 }, { 2048, 2048 }, { 1024, 512 } };

    [Theory]
    [MemberData(nameof(WrongSizes))]
    public void A_saved_canvas_of_another_size_opens_the_packed_picture_and_is_saved_back_whole(int width, int height)
    {
        var canvas = new Texture2D(width, height, TextureFormat.ARGB32, mipChain: false);
        // Filled with red, so that the white cell checked after opening proves the saved canvas
        // was not used.
        canvas.SetPixels32(Enumerable.Repeat(new Color32(200, 10, 10, 255), width * height).ToArray());
        stage.SaveCanvas(canvas);

        AssertFallsBackAndSavesWhole($"is {width} × {height}, not 1024 × 1024");
    }

    [Fact]
    public void A_saved_canvas_whose_header_claims_16384_squared_is_turned_away_before_decoding()
    {
        // A decompression bomb is a few kilobytes that would decode to a gigabyte: the header alone decides.
        byte[] png = new Texture2D(4, 4, TextureFormat.ARGB32, mipChain: false).EncodeToPNG();
        // A PNG starts with an 8-byte signature, then the header chunk's length and type at 4
        // bytes each, so the width stands at byte 16 and the height at byte 20, both big-endian.
        // The pixel data stays that of a 4 × 4 image.
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 16384);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 16384);
        stage.SaveCanvas(png);

        AssertFallsBackAndSavesWhole("is 16384 × 16384, not 1024 × 1024");
    }

    /// <summary>
    /// Expects the unusable canvas to be saved already. The logged text is the reason for the
    /// fallback and has to share one line, logged exactly once, with the file's path.
    /// </summary>
    private void AssertFallsBackAndSavesWhole(string logged)
    {
        stage.Open();

        Assert.Equal((1024, 1024), (stage.Controller.MainTex.Width, stage.Controller.MainTex.Height));
        // Four bytes per pixel: the painting buffer has to have the full size too, not that of the
        // rejected file.
        Assert.Equal(1024 * 1024 * 4, stage.Controller.pixels.Length);
        Assert.Equal(White, stage.CellPixel(0, 0));
        Assert.Single(stage.LogLines, line => line.Contains(DataPaths.Texture(Picture)) && line.Contains(logged));

        stage.Click(stage.Find("Back_Normal"));
        // A save that failed keeps its notice up for a moment before leaving.
        stage.StepUntil(() => stage.Loader!.Loads.Count > 0, "the gallery", deltaTime: 0.1f);

        Assert.Equal("MyScene", Assert.Single(stage.Loader!.Loads).Scene);
        // The file on disk now has the proper size, so leaving has replaced the unusable canvas.
        Assert.True(Texture2D.TryReadPngSize(Data.ReadAllBytes(DataPaths.Texture(Picture)), out int w, out int h));
        Assert.Equal((1024, 1024), (w, h));
    }

    // Each obstacle and what the log names when the game falls back from it (nothing fails under a read-only data
    // folder whose own folders are writable).
    public static TheoryData<string, string?> Obstacles => new()
    {
        { "data is a file", "data" },
        { "data is read-only", null },
        { "Texture is a file", "data/Texture" },
        { "Texture is a dangling link", "data/Texture" },
        { "Texture is read-only", "data/Texture/5" },
        { "SmallTexture is a dangling link", "data/SmallTexture" },
        { "the picture's file is a folder", "data/Texture/5" },
        { "the picture's file is a dangling link", "data/Texture/5" },
        { "the picture's file is read-only", "data/Texture/5" },
        { "analytics is a folder", "analytics.jsonl" },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void The_picture_opens_and_back_leaves_whatever_stands_in_the_way(string obstacle, string? logged)
    {
        byte[] otherCanvas = FixturePicture.Create().EncodeToPNG();
        // Both folders have to exist before Arrange, which deletes or locks them; Directory.Delete
        // throws on a missing folder.
        Data.CreateFolder(DataPaths.TextureFolder);
        Data.CreateFolder(DataPaths.SmallTextureFolder);
        Data.WriteAllBytes(DataPaths.Texture(OtherPicture), otherCanvas);
        Data.WriteAllBytes(DataPaths.SmallTexture(OtherPicture), otherCanvas);
        Arrange(obstacle);
        string[] goodFiles = [DataPaths.Texture(OtherPicture), DataPaths.SmallTexture(OtherPicture)];
        // Taken after Arrange, because some obstacles remove files themselves: with "Texture is a
        // file" the canvas of picture 2 is gone and only its thumbnail is left to compare.
        var kept = goodFiles.Where(Data.FileExists).ToDictionary(file => file, Data.ReadAllBytes);

        stage.Open();
        // Writes an event in each case, but only "analytics is a folder" blocks it; the call must
        // then log the path and not throw.
        new AnalyticsFile(Path.Combine(stage.Host.Home, GameHome.AnalyticsFileName)).LogEvent("SelectedImage-5");
        stage.Click(stage.Find("Back_Normal"));
        // A save that failed keeps its notice up for a moment before leaving.
        stage.StepUntil(() => stage.Loader!.Loads.Count > 0, "the gallery", deltaTime: 0.1f);

        Assert.Equal("MyScene", Assert.Single(stage.Loader!.Loads).Scene);
        Assert.Equal((1024, 1024), (stage.Controller.MainTex.Width, stage.Controller.MainTex.Height));
        if (logged is not null)
            Assert.Contains(stage.LogLines, line => line.Contains(Path.Combine(stage.Host.Home, logged)));
        // Guards the loop below against passing with nothing to compare. Only a data folder
        // replaced by a file leaves neither of the two files.
        if (obstacle != "data is a file")
            Assert.NotEmpty(kept);
        foreach ((string file, byte[] bytes) in kept)
            Assert.Equal(bytes, Data.ReadAllBytes(file));
    }

    private void Arrange(string obstacle)
    {
        string Full(string rel) => Path.Combine(Data.Root, rel);
        // The old folder has to go first, as a link cannot be created over an existing path. Its
        // target "gone" is never created, so the link dangles.
        void ReplaceWithLink(string rel)
        {
            Directory.Delete(Full(rel), recursive: true);
            Directory.CreateSymbolicLink(Full(rel), Full("gone"));
        }

        switch (obstacle)
        {
            case "data is a file":
                Directory.Delete(Data.Root, recursive: true);
                File.WriteAllText(Data.Root, "not a folder");
                break;
            case "data is read-only":
                conditions.Add(new ReadOnlyPath(Data.Root));
                break;
            case "Texture is a file":
                Directory.Delete(Full(DataPaths.TextureFolder), recursive: true);
                File.WriteAllText(Full(DataPaths.TextureFolder), "not a folder");
                break;
            case "Texture is a dangling link":
                ReplaceWithLink(DataPaths.TextureFolder);
                break;
            case "Texture is read-only":
                conditions.Add(new ReadOnlyPath(Full(DataPaths.TextureFolder)));
                break;
            case "SmallTexture is a dangling link":
                ReplaceWithLink(DataPaths.SmallTextureFolder);
                break;
            case "the picture's file is a folder":
                Directory.CreateDirectory(Full(DataPaths.Texture(Picture)));
                break;
            case "the picture's file is a dangling link":
                // Only picture 2 has files at this point, so the path is free and nothing needs
                // deleting first.
                File.CreateSymbolicLink(Full(DataPaths.Texture(Picture)), Full("gone"));
                break;
            case "the picture's file is read-only":
                // The file has to be written before it is made read-only. It holds a valid canvas,
                // so here only the save on leaving is obstructed.
                stage.SaveCanvas(FixturePicture.Create());
                conditions.Add(new ReadOnlyPath(Full(DataPaths.Texture(Picture))));
                break;
            // Serves "analytics is a folder", but a name without a case of its own also ends up
            // here, so a new obstacle needs its case above.
            default:
                Directory.CreateDirectory(Path.Combine(stage.Host.Home, GameHome.AnalyticsFileName));
                break;
        }
    }
}
