using System.Globalization;
using Quiltwise.Engine;

namespace Quiltwise.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (FormatException error)
        {
            Console.Error.WriteLine(error.Message);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        var home = GameHome.Resolve(options.Home);
        home.Open();
        if (options.Import is { } importFile)
        {
            int imported = ImportCommand.Run(importFile, options.Colours, Console.Out, Console.Error);
            PrefStore.Current?.Dispose();
            return imported;
        }

        var world = new World(ExceptionPolicy.ReportAndContinue);
        world.FaultReported += fault => Log.Write(fault.ToString());
        Game.Configure(world, home, options);

        using var host = new DesktopHost(options.Width, options.Height);
        using var frameLog = options.FrameLog is { } logPath ? new StreamWriter(logPath) : null;
        frameLog?.WriteLine("frame_ms work_ms uploads");
        world.Scenes.Load(options.Scene ?? Game.StartScene);

        int frames = 0;
        while (!host.CloseRequested)
        {
            float frameTime = host.TakeFrameTime();
            bool last = options.Screenshot is not null && frames + 1 >= options.Frames;
            if (last)
            {
                ScreenCapture.CaptureScreenshot(options.Screenshot!);
            }

            world.RunFrame(frames == 0 ? 1f / 60f : frameTime, host);
            frames++;
            frameLog?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frameTime * 1000:F3} {host.LastWorkMilliseconds:F3} {host.UploadsThisFrame}"));
            if (last)
            {
                break;
            }
        }

        PrefStore.Current?.Dispose();
        return 0;
    }
}
