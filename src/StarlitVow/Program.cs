using System.Runtime.InteropServices;
using Kirune.Raylib;
using Kirune.Engine;
using Kirune.Persistence;
using Kirune.Scene;

namespace StarlitVow;

/// <summary>Entry point of the game executable: options, log, data folder, main scene, then the window or a headless loop.</summary>
public static class Program
{
    /// <summary>Frame time of a headless run.</summary>
    public const float HeadlessFrameTime = 1f / 60;

    /// <summary>Starts the game; returns the process exit code (0 normal end, 1 no window, 2 bad options or a play script that does not parse, 3 crash or unusable data folder, 4 a play script step that failed, 5 the display went away mid-game: the game closed as for a closed window, its closing save written).</summary>
    public static int Main(string[] args)
    {
        // Before the first worker thread starts: a thread's C heap is chosen when it first allocates.
        NativeHeap.Tune();
        var options = GameOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine("StarlitVow: " + error);
            Console.Error.WriteLine(GameOptions.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(GameOptions.Usage);
            return 0;
        }

        Play.PlayScript? playScript = null;
        if (options.Play is { } playFile)
        {
            // A script that does not parse stops here, before anything of the game runs.
            playScript = Play.PlayScriptFile.Read(playFile, DiskFileAccess.Instance, out var playErrors);
            if (playScript is null)
            {
                foreach (var e in playErrors)
                {
                    Console.Error.WriteLine("StarlitVow: " + e);
                }

                return 2;
            }
        }

        // The window opens first thing, on this thread (it runs the loop), while a worker makes the data
        // folder, the log, the world, the server connection and a title start's loading scene: the two take
        // about as long as each other, and neither needs the other. The world is the worker's until it is done.
        var settings = new WindowSettings { ScreenshotPath = options.Screenshot, MemoryLimitMb = options.MemoryLimitMb };
        HostStart? start;
        OpenedDisplay? display = null;
        if (options.Headless)
        {
            start = HostStart.Make(options);
        }
        else
        {
            var making = Task.Run(() =>
            {
                var made = HostStart.Make(options);
                if (made is not null && !options.Browser)
                {
                    made.BeginGame(options);
                }

                return made;
            });
            // The loading scene's backdrop decodes while the window opens.
            display = options.Chapter is null
                ? WindowHost.OpenDisplay(settings, Path.Combine(HostFolders.ContentRoot(), FrontEnd.TitleScreens.TitlePicture))
                : WindowHost.OpenDisplay(settings);
            start = making.GetAwaiter().GetResult();
        }

        if (start is null)
        {
            if (display is not null)
            {
                WindowHost.CloseDisplay(display);
            }

            return 3;
        }

        var (world, log, dataDir, work) = (start.World, start.World.Log, start.DataFolder, start.Work);
        using var logFile = start.LogFile;

        // Ctrl+C and a polite kill end the game normally (the screenshot is still written).
        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            world.Host.Quit(0);
        }

        try
        {
            start.Failure?.Throw();
            var host = start.Host;

            // The window is open; the host attaches to it, so the loading scene is drawn while the rest of the start goes on.
            using var window = options.Headless ? null : OpenWindow(world, settings, display!);
            if (window is { IsOpen: false })
            {
                start.Online?.Dispose();
                return 1;
            }

            if (options.Chapter is not null)
            {
                window?.WaitForAudio(); // the chapter's music starts on the first frame
            }

            var started = start.Online;
            WriterTools.BuildScene(world, options, host, () =>
            {
                if (started is null)
                {
                    started = FrontEnd.GameStart.Start(world, host, options, dataDir, work);
                }
                else if (options.Chapter is not null)
                {
                    FrontEnd.GameStart.Enter(world, options, work);
                }
            });
            if (options.Browser)
            {
                work.Finish(world); // no loading scene takes it there
            }
            using var online = started;
            var player = playScript is null ? null : Play.PlayScriptRunner.Attach(world, playScript);
            if (window is not null)
            {
                // The process ends inside the display's error path: what the end of Main would do is done there.
                window.DisplayLost = () => ClosedWithoutWindow(world, online, player?.ExitCode(WindowHost.DisplayLostExitCode) ?? WindowHost.DisplayLostExitCode);
            }

            var code = window is null ? RunHeadless(world, options, online, work) : RunWindow(world, window);
            code = player?.ExitCode(code) ?? code;
            window?.Dispose(); // the window goes at once; the server may take a moment to stop below
            return Close(world, code);
        }
        catch (Exception e)
        {
            log.Error("The game stopped on an unexpected error: " + e);
            return 3;
        }
    }

    // Closing the window mid-story keeps the place for "Continue" on the cover.
    private static int Close(World world, int code)
    {
        KiruneEngine.AdministradorEngine?.Node.GetComponent<QuickSave>()?.AutoSave("the game is closing");
        world.Prefs.Flush();
        world.Log.Info($"Starlit Vow ends (exit code {code}).");
        return code;
    }

    // The display went away with the window: the game closes as after its loop, and the server stops as it would
    // when Main returns, since the process ends right after.
    private static int ClosedWithoutWindow(World world, OnlineHost? online, int code)
    {
        try
        {
            code = Close(world, code);
            online?.Dispose();
            return code;
        }
        catch (Exception e)
        {
            world.Log.Error("The game stopped on an unexpected error: " + e);
            return 3;
        }
    }

    private static int RunHeadless(World world, GameOptions options, OnlineHost? online, StartUpWork work)
    {
        if (options.Screenshot is not null)
        {
            world.Log.Info("--screenshot needs the window; no picture is written in a headless run.");
        }

        while (!world.Host.QuitRequested)
        {
            world.Step(HeadlessFrameTime);

            // The game server and the start-up work run in real time: while the game waits on them, headless
            // frames keep to real time too, so waits and timeouts measured in game time still mean seconds.
            if (online is { IsWaiting: true } || work.Running(world))
            {
                Thread.Sleep(TimeSpan.FromSeconds(HeadlessFrameTime));
            }
        }

        return world.Host.ExitCode;
    }

    private static WindowHost OpenWindow(World world, WindowSettings settings, OpenedDisplay display)
    {
        var window = new WindowHost(world, settings);
        window.Open(display);
        return window;
    }

    private static int RunWindow(World world, WindowHost window)
    {
        using var speech = SystemSpeech.Find(world.Log);
        if (speech is not null)
        {
            world.Speech = speech;
        }

        return window.Run();
    }
}
