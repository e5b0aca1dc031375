/*
 * Turns the argument list into one immutable record that the rest of the program can read. Parse
 * walks the arguments once, copying the record with each option set, and leaves the colour count
 * as text until the end. WithColors then checks the options that depend on each other and fills in
 * the count. Bad input leaves as a FormatException, and nothing here acts on an option, not even
 * --help.
 */
using System.Globalization;

namespace Quiltwise.Desktop;

/// <summary>The options the game understands on its command line.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Written by hand, so a new option or a changed default must be altered here as well as in
    /// Parse and the properties below.
    /// </summary>
    public const string Usage =
        """
        Usage: Quiltwise.Desktop [options]

          --home DIR             keep player data in DIR (default: $QUILTWISE_HOME, else
                                 $XDG_DATA_HOME/quiltwise, else ~/.local/share/quiltwise)
          --scene NAME           start in the named scene (for development)
          --picture N            the picture the painting scene opens (with --scene Painting)
          --window WxH           window size in pixels (default: as the window was left,
                                 at first 1280x800)
          --screenshot FILE      run --frames frames, write a screenshot to FILE and exit
          --frames N             frames to run before the screenshot (default 60)
          --frame-log FILE       write a line per frame to FILE: milliseconds since the last frame,
                                 of work and until the next frame, uploads, and the screen shown
          --ads=never            every rewarded video fails to load
          --date YYYY-MM-DD      play as if today were that date (the day's picture of that date)
          --import FILE          turn a PNG or JPEG into a picture of your own, print where it went, and exit
          --colours K            colours of an imported picture: 8, 12, 16 (default) or 24;
                                 with --pixel 4 to 12 (default 8)
          --pixel                import as a 40 x 40 pixel picture instead
          --transparent          with --pixel: the background around the picture is left out
          --export-replay N FILE write the replay of picture N as a video to FILE (an animated PNG for a
                                 name ending in .png, else an MP4 through ffmpeg), print where it went, and exit
          --help                 show this text
        """;

    /// <summary>
    /// Null when --home is absent; the fallback folders named in the usage text are not worked out
    /// here.
    /// </summary>
    public string? Home { get; init; }

    public string? Scene { get; init; }

    /// <summary>
    /// Null means not given, which keeps it apart from picture 0, a valid number.
    /// </summary>
    public int? Picture { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 800;

    /// <summary>Whether --window named the size, which then wins over the window's remembered place.</summary>
    public bool WindowGiven { get; init; }

    public string? Screenshot { get; init; }

    public int Frames { get; init; } = 60;

    public string? FrameLog { get; init; }

    public bool AdsNever { get; init; }

    /// <summary>The local date the clock keeps to, when given.</summary>
    public DateOnly? Date { get; init; }

    public bool Help { get; init; }

    /// <summary>
    /// Null means no import was asked for, and WithColors then refuses --pixel and --colours.
    /// </summary>
    public string? Import { get; init; }

    /// <summary>The colours of an import: as given, else 16 for a region picture and 8 for a pixel picture.</summary>
    public int Colors { get; init; } = 16;

    public bool Pixel { get; init; }

    public bool Transparent { get; init; }

    /// <summary>"--export-replay N FILE": the picture whose replay to write and the file to write it to.</summary>
    public (int Picture, string File)? ExportReplay { get; init; }

    /// <summary>Reads the arguments; a wrong one throws <see cref="FormatException"/> with a message for the player.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLine();
        // Kept as text because the allowed counts depend on --pixel, which may come later:
        // "--colours 5 --pixel" is valid with --import, yet 5 alone is not.
        string? colors = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Moves i on to the value, so the loop does not read it as an option: with "--frames
            // 10" at index 0, it returns args[1] and the loop goes on at 2. The next argument is
            // taken as it stands, even one that begins with dashes.
            string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{arg} needs a value.");
            if (arg == "--colours")
            {
                colors = Value();
                continue;
            }

            // A repeated option overrides the earlier one. Arms that call Value have moved i,
            // which is why the --date message can quote args[i] as the rejected text. The replay's
            // number is read before its file because tuple items are evaluated left to right.
            // --help does not end the loop, so a wrong option after it still throws.
            options = arg switch
            {
                "--home" => options with { Home = Value() },
                "--scene" => options with { Scene = Value() },
                "--picture" => options with { Picture = NonNegative(arg, Value()) },
                "--window" => WithWindow(options, Value()),
                "--screenshot" => options with { Screenshot = Value() },
                "--frames" => options with { Frames = Positive(arg, Value()) },
                "--frame-log" => options with { FrameLog = Value() },
                "--ads=never" => options with { AdsNever = true },
                "--date" => options with { Date = DateOnly.TryParseExact(Value(), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) ? date : throw new FormatException($"--date wants YYYY-MM-DD, not '{args[i]}'.") },
                "--help" or "-h" => options with { Help = true },
                "--import" => options with { Import = Value() },
                "--pixel" => options with { Pixel = true },
                "--transparent" => options with { Transparent = true },
                "--export-replay" => options with { ExportReplay = (NonNegative(arg, Value()), Value()) },
                _ => throw new FormatException($"Unknown option '{arg}'. Try --help."),
            };
        }

        return WithColors(options, colors);
    }

    /// <summary>The colour count fits the kind of import (known only once every option is read); --pixel and --colours need --import, --transparent needs --pixel.</summary>
    private static CommandLine WithColors(CommandLine options, string? text)
    {
        // Three outcomes: null for not given, the number itself, or -1 for text that is not a
        // plain whole number. "12" gives 12 and "many" gives -1, which the checks below turn down
        // with a message quoting the text.
        int? colors = text is null ? null : int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int k) ? k : -1;
        // When both options are present without --import, the message names --pixel.
        if (options.Import is null && (options.Pixel || text is not null))
        {
            throw new FormatException($"{(options.Pixel ? "--pixel" : "--colours")} goes with --import.");
        }

        // Coming after the check above, this also ties --transparent to --import: it needs
        // --pixel, and --pixel has already been held to an import.
        if (options.Transparent && !options.Pixel)
        {
            throw new FormatException("--transparent goes with --pixel.");
        }

        if (options.Pixel)
        {
            // The range pattern below accepts only constants, so both limits must stay const in
            // PixelImporter.
            const int fewest = Importing.PixelImporter.MinColors, most = Importing.PixelImporter.MaxColors;
            // The 8 has to be set here, since the property's own default of 16 belongs to region
            // pictures.
            return colors is null or (>= fewest and <= most)
                ? options with { Colors = colors ?? 8 }
                : throw new FormatException($"--colours with --pixel wants {fewest} to {most}, not '{text}'.");
        }

        return colors is null || Importing.RegionImporter.ColorChoices.Contains(colors.Value)
            ? options with { Colors = colors ?? options.Colors }
            : throw new FormatException($"--colours wants 8, 12, 16 or 24, not '{text}'.");
    }

    private static CommandLine WithWindow(CommandLine options, string size)
    {
        // Exactly two parts are wanted: "1280X800" passes and "1280x800x2" fails here, while
        // "x800" gives an empty width that Positive rejects.
        var parts = size.Split('x', 'X');
        if (parts.Length != 2)
        {
            throw new FormatException($"--window wants WIDTHxHEIGHT, not '{size}'.");
        }

        return options with { Width = Positive("--window", parts[0]), Height = Positive("--window", parts[1]), WindowGiven = true };
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so signs, spaces and separators fail, as does a number
    /// too large for an int; the test above 0 then rules out "0".
    /// </summary>
    private static int Positive(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value > 0
            ? value
            : throw new FormatException($"{option} wants a positive whole number, not '{text}'.");

    /// <summary>
    /// Needs no test for a minus sign, since NumberStyles.None already refuses one: "0" passes and
    /// "-1" throws.
    /// </summary>
    private static int NonNegative(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new FormatException($"{option} wants a whole number, not '{text}'.");
}
