/*
 * Pins down what CommandLine.Parse makes of the desktop game's arguments: the defaults, the values
 * it reads, and the input it refuses. Parse either returns one options object or throws a
 * FormatException, so the refusal tests look at the exception's message, which is what they expect
 * to name the culprit or the allowed choices. The import tests cover two sets of color counts,
 * since --pixel changes both the default and the range. The last theory reads the Usage text
 * instead of parsing anything.
 */
using Quiltwise.Desktop;

namespace Quiltwise.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var options = CommandLine.Parse(Array.Empty<string>());
        Assert.Equal((1280, 800, 60), (options.Width, options.Height, options.Frames));
        Assert.Null(options.Home);
        Assert.Null(options.Scene);
        Assert.Null(options.Screenshot);
        Assert.False(options.Help);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // Most options take the next argument as their value, while --ads=never is a single
        // argument and --help stands alone.
        var options = CommandLine.Parse(new[]
        {
            "--home", "/tmp/h", "--scene", "Painting", "--picture", "7", "--window", "800x1280",
            "--screenshot", "shot.png", "--frames", "12", "--frame-log", "f.txt", "--ads=never", "--help",
        });
        Assert.Equal("/tmp/h", options.Home);
        Assert.Equal("Painting", options.Scene);
        Assert.Equal(7, options.Picture);
        Assert.Equal((800, 1280), (options.Width, options.Height));
        Assert.Equal(("shot.png", 12, "f.txt"), (options.Screenshot, options.Frames, options.FrameLog));
        Assert.True(options.AdsNever);
        Assert.True(options.Help);
    }

    [Fact]
    public void Export_replay_takes_a_picture_number_and_a_file()
    {
        Assert.Equal((4, "out.mp4"), CommandLine.Parse(["--export-replay", "4", "out.mp4"]).ExportReplay);
        Assert.Throws<FormatException>(() => CommandLine.Parse(["--export-replay", "4"]));
        // Both parts are required, and the first must be a number: "four" fails although the file
        // name after it is fine.
        Assert.Throws<FormatException>(() => CommandLine.Parse(["--export-replay", "four", "out.mp4"]));
    }

    [Theory]
    [InlineData("--window", "800")]
    [InlineData("--window", "0x600")]
    [InlineData("--window", "-5x600")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--picture", "-1")]
    [InlineData("--home")]
    [InlineData("--fullscreen")]
    public void A_wrong_argument_is_refused_with_a_message(params string[] args)
    {
        var error = Assert.Throws<FormatException>(() => CommandLine.Parse(args));
        // The message has to name the option, not only the bad value: for "--window 0x600" it must
        // contain "--window".
        Assert.Contains(args[0], error.Message);
    }

    [Fact]
    public void Import_reads_its_file_and_color_count()
    {
        var options = CommandLine.Parse(new[] { "--import", "photo.jpg", "--colours", "24" });
        Assert.Equal(("photo.jpg", 24), (options.Import, options.Colors));
        // Without --colours an ordinary import gets 16 colors; a pixel import gets 8, as the first
        // row of PixelImports shows.
        Assert.Equal(16, CommandLine.Parse(new[] { "--import", "photo.jpg" }).Colors);
    }

    [Theory]
    [InlineData("9")]
    [InlineData("0")]
    [InlineData("sixteen")]
    public void Import_color_counts_other_than_the_choices_are_refused(string colors)
    {
        var error = Assert.Throws<FormatException>(() => CommandLine.Parse(new[] { "--import", "a.png", "--colours", colors }));
        Assert.Contains("8, 12, 16 or 24", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// In the second row 4 comes before --pixel. An ordinary import refuses 4, so a count can be
    /// judged only once the whole line has been read.
    /// </summary>
    public static TheoryData<string[], int, bool> PixelImports => new()
    {
        { ["--import", "a.png", "--pixel"], 8, false },
        { ["--colours", "4", "--pixel", "--import", "a.png"], 4, false },
        { ["--import", "a.png", "--pixel", "--transparent", "--colours", "12"], 12, true },
    };

    [Theory]
    [MemberData(nameof(PixelImports))]
    public void A_pixel_import_reads_its_colors_in_any_order_and_its_background(string[] args, int colors, bool transparent)
    {
        var options = CommandLine.Parse(args);
        Assert.Equal(("a.png", true, colors, transparent), (options.Import, options.Pixel, options.Colors, options.Transparent));
    }

    /// <summary>
    /// 3 lies just below the pixel range, and 16 is right for an ordinary import but above the
    /// pixel limit of 12. The last row uses 8, which suits both kinds, so only the missing --pixel
    /// can cause the refusal.
    /// </summary>
    [Theory]
    [InlineData("3", "--pixel")]
    [InlineData("16", "--pixel")]
    [InlineData("eight", "--pixel")]
    [InlineData("8", "--transparent")]
    public void A_pixel_import_refuses_color_counts_it_cannot_have_and_a_background_without_pixels(string colors, string option)
    {
        var error = Assert.Throws<FormatException>(() => CommandLine.Parse(new[] { "--import", "a.png", option, "--colours", colors }));
        Assert.Contains(option == "--pixel" ? "4 to 12" : "goes with --pixel", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The whole message is compared here. In the second row --transparent has the --pixel it
    /// needs, so the complaint must be about the missing --import.
    /// </summary>
    [Theory]
    [InlineData("--pixel goes with --import.", "--pixel")]
    [InlineData("--pixel goes with --import.", "--pixel", "--transparent")]
    [InlineData("--colours goes with --import.", "--colours", "8")]
    [InlineData("--transparent goes with --pixel.", "--transparent")]
    public void Import_options_without_the_option_they_go_with_are_refused(string message, params string[] args) =>
        Assert.Equal(message, Assert.Throws<FormatException>(() => CommandLine.Parse(args)).Message);

    /// <summary>
    /// The variables and "~" are searched for as literal text; nothing is expanded.
    /// </summary>
    [Theory]
    [InlineData("--pixel")]
    [InlineData("--transparent")]
    [InlineData("$QUILTWISE_HOME")]
    [InlineData("$XDG_DATA_HOME/quiltwise")]
    [InlineData("~/.local/share/quiltwise")]
    public void The_help_names_the_pixel_import_and_every_home_the_game_looks_for(string text) =>
        Assert.Contains(text, CommandLine.Usage, StringComparison.Ordinal);
}
