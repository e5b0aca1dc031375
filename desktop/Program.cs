/*
 * Runs the program from command line to exit code. Main calls Run and turns a LaunchException into
 * a message on standard error and that exception's exit code, so the helpers below report startup
 * problems by throwing one. Run parses and checks the options, takes hold of the home, then either
 * exports a replay, imports a picture or hands over to Play, which owns the window and the frame
 * loop. The order matters: the world is configured before its start scene is checked, and
 * preferences are read only once the home is open.
 */
using System.Drawing;
using Quiltwise.Core;
using Quiltwise.Desktop.Platform;
using Quiltwise.Desktop.Window;
using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Desktop;

public static class Program
{
    // An import waits this long for a game that is closing; a second window never waits.
    private static readonly TimeSpan ImportPatience = TimeSpan.FromSeconds(2);

    public static int Main(string[] args)
    {
        try
        {
            return Run(args);
        }
        catch (LaunchException problem)
        {
            Console.Error.WriteLine(problem.Message);
            return problem.ExitCode;
        }
    }

    private static int Run(string[] args)
    {
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (FormatException error)
        {
            // Rethrown as a launch problem so that Main prints the parser's message and ends with
            // the WrongSetting code.
            throw new LaunchException(LaunchException.WrongSetting, error.Message);
        }

        // Help returns before the home is resolved, so asking for it touches no game data.
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        // Every setting is checked before the home is opened and the window asked for.
        using var home = OpenHome(options.Home);
        if (options.Import is { } import && !ImportCommand.CheckBeforeOpening(import, options.Pixel, home, Console.Error))
        {
            return ImportCommand.Failed;
        }

        var world = new World(ExceptionPolicy.ReportAndContinue);
        world.FaultReported += fault => Log.Write(fault.ToString());
        Game.Configure(world, home, options);
        string scene = Game.CheckedStartScene(world, options, home.DataPath);
        using var frameLog = options.FrameLog is { } logPath ? OutputFile.Create("--frame-log", logPath) : null;
        if (options.Screenshot is { } screenshot)
        {
            OutputFile.CheckWritable("--screenshot", screenshot);
        }

        // Only an import gets the two seconds; with zero patience a second window is turned away
        // without waiting.
        LockAndOpen(home, world, options.Import is null ? TimeSpan.Zero : ImportPatience);
        Game.HomeOpened(world);
        try
        {
            // This pattern does not match null, so the branch runs only when a replay export was
            // asked for.
            if (options.ExportReplay is var (replayed, videoFile))
            {
                return ExportReplayCommand.Run(replayed, videoFile, Console.Out, Console.Error);
            }

            if (options.Import is { } importFile)
            {
                return options.Pixel
                    ? ImportCommand.RunPixel(importFile, options.Colors, options.Transparent, Console.Out, Console.Error)
                    : ImportCommand.Run(importFile, options.Colors, Console.Out, Console.Error);
            }

            return Play(world, home, options, scene, frameLog);
        }
        finally
        {
            // Runs on every way out of the block above, exceptions included, and before the using
            // declarations release the frame log file and the home.
            world.Services.PrefsIfOpen?.Dispose();
        }
    }

    private static int Play(World world, GameHome home, CommandLine options, string scene, StreamWriter? frameLogFile)
    {
        using var screen = XScreen.Open() ?? throw new LaunchException(
            LaunchException.NoDisplay,
            $"Quiltwise needs a display for its window and cannot reach one (DISPLAY is {DisplayVariable()}).");
        using var exitRequests = new ExitRequests();
        // A size given on the command line replaces the remembered placement; either one is then
        // fitted onto the screen, measured from its origin.
        var placement = options.WindowGiven
            ? WindowPlacement.Default with { Width = options.Width, Height = options.Height }
            : WindowPlacement.Read(world.Services.Prefs);
        using var host = new DesktopHost(placement.FitOnto([new Rectangle(0, 0, screen.Width, screen.Height)]));
        world.Services.WindowMode = host.WindowMode;
        using var speakers = DesktopSpeakers.Open(world);
        GameSettings.Of(world).Apply();
        var frameLog = frameLogFile is null ? null : new FrameLog(frameLogFile);
        world.Scenes.Load(scene);

        int frames = 0;
        while (!host.CloseRequested && !exitRequests.Requested)
        {
            float frameTime = host.TakeFrameTime();
            frameLog?.FrameStarting();
            // True on the frame to capture: with Frames at 3 that is the pass where frames is
            // still 2. Zero or one both capture the first frame.
            bool last = options.Screenshot is not null && frames + 1 >= options.Frames;
            if (last)
            {
                // Asked for before RunFrame, so that the frame about to run is the one captured.
                ScreenCapture.CaptureScreenshot(options.Screenshot!);
            }

            // The first frame advances by a fixed sixtieth of a second; its measured time still
            // goes to the frame log.
            world.RunFrame(frames == 0 ? 1f / 60f : frameTime, host);
            frames++;
            frameLog?.FrameEnded(frameTime, host.LastWorkMilliseconds, host.UploadsThisFrame, world);
            if (last)
            {
                break;
            }
        }

        frameLog?.Finish();

        // The placement is brought up to date first, then written to the preferences, and only
        // then does the exit save run.
        host.WindowMode.Follow();
        host.WindowMode.Placement.Write(world.Services.Prefs);
        ExitRequests.SaveBeforeExit(world);
        // Closing the window early also ends here: after 2 of 5 frames the first message is
        // printed and the exit code is 1.
        if (options.Screenshot is { } shot && !host.WroteCapture(shot))
        {
            Console.Error.WriteLine(frames < options.Frames
                ? $"The game ended after {frames} of {options.Frames} frames, before the screenshot {shot}."
                : $"The screenshot {shot} could not be written (see {home.LogPath}).");
            return 1;
        }

        return 0;
    }

    private static GameHome OpenHome(string? homeOption)
    {
        try
        {
            return GameHome.Resolve(homeOption, Game.Home);
        }
        catch (GameHomeException problem)
        {
            throw new LaunchException(LaunchException.WrongSetting, problem.Message);
        }
    }

    /// <summary>
    /// Opens the home and translates its failures: a home in use ends with the AlreadyOpen code,
    /// other home problems with WrongSetting.
    /// </summary>
    private static void LockAndOpen(GameHome home, World world, TimeSpan patience)
    {
        try
        {
            home.Open(world, patience);
        }
        catch (GameHomeInUseException)
        {
            throw new LaunchException(LaunchException.AlreadyOpen, $"Quiltwise is already open with the home {home.Root}.");
        }
        catch (GameHomeException problem)
        {
            throw new LaunchException(LaunchException.WrongSetting, problem.Message);
        }
    }

    /// <summary>
    /// An empty variable counts as not set; a real value is quoted for the error message.
    /// </summary>
    private static string DisplayVariable() =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display ? $"\"{display}\"" : "not set";
}
