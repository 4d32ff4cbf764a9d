using System.Diagnostics;
using System.Numerics;
using Golazo.Content;
using Golazo.Content.Match;
using Golazo.Desktop.Bench;
using Golazo.Desktop.Drawing;
using Golazo.Desktop.Platform;
using Golazo.Engine;
using Raylib_cs;

namespace Golazo.Desktop;

/// <summary>The window host: reads input, ticks the world, draws it, plays its sounds.</summary>
public static class DesktopApp
{
    public const string FallbackScene = SceneNames.Showcase;
    private const float FixedFrame = 1f / 60f;

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        StartupPhases.MainEntered();
        DesktopOptions o;
        try { o = DesktopOptions.Parse(args); }
        catch (UsageException e)
        {
            stderr.WriteLine("error: " + e.Message);
            stderr.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (o.Help)
        {
            stdout.Write(DesktopOptions.Usage);
            return 0;
        }

        ReplayFile? replay = null;
        if (o.Replay != null)
        {
            try { replay = ReplayFile.Load(o.Replay); }
            catch (ReplayException e)
            {
                stderr.WriteLine("error: " + e.Message);
                return 2;
            }
            if (o.Headless)
            {
                var result = ReplayPlayer.RunHeadless(replay);
                stdout.WriteLine(result.Verdict());
                return result.Same ? 0 : 1;
            }
            o.Scene = DesktopOptions.MatchScene;
            (o.Width, o.Height) = ((int)replay.Setup.Screen.X, (int)replay.Setup.Screen.Y);
        }
        // Read meanwhile on other threads, while the world is made; they are asked for before the window opens.
        Warmup.FontsAndWords();
        StreamWriter? recordTo = null;
        if (o.Record != null)
        {
            // Handed to the recorder, or disposed in the finally below; opened this early so a bad path fails before any window.
#pragma warning disable CA2000
            try { recordTo = new StreamWriter(o.Record, append: false, new System.Text.UTF8Encoding(false)); }
#pragma warning restore CA2000
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                stderr.WriteLine($"error: cannot write the recording {o.Record}: {e.Message}");
                return 2;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var platform = new DesktopPlatform();
        var audio = new RaylibAudioDevice();
        using var world = new World(new WorldOptions
        {
            Seed = replay?.Setup.Seed ?? o.Seed ?? Environment.TickCount,
            // A replay keeps its settings in memory: watching one changes nothing the player has stored.
            StorePath = replay != null ? null : o.PrefsPath ?? Store.DefaultPath(),
            Platform = platform,
            AudioDevice = audio,
            Language = replay?.Setup.Language ?? o.Language,
            ScreenSize = new Vector2(o.Width, o.Height),
            LogToConsole = true,
            LogPath = DefaultLogPath(),
        });
        world.Log.Capture = false;
        StartupPhases.Mark("world");
        if (UserFolders.HomeProblem is string homeProblem)
            world.Log.Write(LogLevel.Warning, $"No usable home folder ({homeProblem}); preferences and log are kept under {UserFolders.FallbackHome}.");
        audio.Log = world.Log;
        // A crash on another thread (audio, the runtime's own) must reach the log too.
        UnhandledExceptionEventHandler logCrash = (_, e) => world.Log.Write(LogLevel.Error, $"The game stopped on an unexpected error: {e.ExceptionObject}");
        AppDomain.CurrentDomain.UnhandledException += logCrash;
        GameScenes.RegisterAll(world);
        world.MakeCurrent();
        // The menu's demo is for a person at the window, not for runs that script it.
        Golazo.Content.Menus.DemoStarter.Allow(o.Frames == null && o.Scene == null);
        if (o.Autopilot || o.MatchSeconds != null)
        {
            var demo = world.Build(() => new GameObject(world, "Demo").AddComponent<Golazo.Game.Match.DemoDriver>());
            demo.autopilot = o.Autopilot;
            demo.matchSeconds = o.MatchSeconds ?? 0f;
        }
        // The remembered window; automated runs keep the size they were given, so their pictures stay comparable.
        var settings = Golazo.Game.Shell.PlayerSettings.Current;
        bool automated = o.Frames != null;
        if (!o.SizeGiven && !automated) (o.Width, o.Height) = (settings.windowWidth, settings.windowHeight);
        world.App.Fullscreen = o.Fullscreen || !automated && settings.fullscreen;
        world.App.ScreenSize = new Vector2(o.Width, o.Height);
        StartupPhases.Mark("scenes registered");

        bool windowOpen = false;
        try
        {
            string scene = o.Scene ?? GameScenes.First;
            if (!world.Scenes.Has(scene))
            {
                if (o.Scene != null)
                {
                    stderr.WriteLine($"error: Unknown scene \"{scene}\". Valid scenes: {string.Join(", ", world.Scenes.Names)}.");
                    return 2;
                }
                world.Log.Write(LogLevel.Info, $"Scene \"{scene}\" is not built yet; starting in \"{FallbackScene}\".");
                scene = FallbackScene;
            }

            // Both faces and the three word tables must be there before a window opens: say which file is missing or broken.
            try
            {
                _ = Engine.Font.Latin;
                _ = Engine.Font.Japanese;
                _ = WordTables.Shipped();
            }
            catch (Exception e) when (e is AssetException or IOException or InvalidDataException)
            {
                return Fail(world, stderr, e.Message);
            }
            StartupPhases.Mark("fonts and words");

            // The main menu's art and music are made on other threads meanwhile, while the window opens.
            if (replay == null && scene == GameScenes.First) Warmup.MainMenu();

            // raylib crashes rather than fail when GLFW finds no display, so look first.
            if (DisplayCheck.Problem() is string noDisplay)
            {
                return Fail(world, stderr, noDisplay);
            }

            // Automated runs keep edges on unless told, so their pictures stay comparable whatever the player chose.
            var flags = ConfigFlags.ResizableWindow;
            if (o.Msaa ?? (automated || settings.msaa)) flags |= ConfigFlags.Msaa4xHint;
            if (o.Frames == null) flags |= ConfigFlags.VSyncHint;
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(o.Width, o.Height, "Golazo");
            windowOpen = Raylib.IsWindowReady();
            DisplayCheck.Release();
            if (!windowOpen)
            {
                stderr.WriteLine("error: could not open a window.");
                return 1;
            }
            // A size remembered on a larger screen must still fit this one.
            if (!o.SizeGiven && !automated)
            {
                int monitor = Raylib.GetCurrentMonitor();
                int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
                if (mw > 0 && mh > 0 && (o.Width > mw || o.Height > mh))
                    Raylib.SetWindowSize(Math.Min(o.Width, mw), Math.Min(o.Height, mh));
            }
            var icon = WindowIcon.Make();
            Raylib.SetWindowIcon(icon);
            Raylib.UnloadImage(icon);
            // Escape belongs to the game (back, pause), not to raylib's quit.
            Raylib.SetExitKey(KeyboardKey.Null);
            if (world.App.Fullscreen) Raylib.ToggleBorderlessWindowed();
            if (o.Frames == null)
            {
                int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
                Raylib.SetTargetFPS(hz > 0 ? hz : 60);
            }

            StartupPhases.Mark("window");
            audio.Start();
            StartupPhases.Mark("audio");
            using var renderer = new SceneRenderer();
            using var ui = new UiRenderer(renderer.Gpu);
            using var host = new Loop(world, renderer, ui, audio, platform, o, stdout, stderr);
            using var bench = o.Bench ? new DesktopBench(renderer, ui, o.Frames ?? 600, o.Screenshot, (image, path) => host.SaveImage(image, path)) : null;
            host.Observer = bench;
            StartupPhases.Mark("renderers");
            // The first scene lays its UI out for the window it will really have (fullscreen may have changed it).
            world.App.ScreenSize = replay?.Setup.Screen ?? new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (replay != null)
            {
                MatchReplay.Begin(world, replay.Setup);
                host.Player = new ReplayPlayer(replay);
            }
            else if (recordTo != null)
            {
                var setup = MatchReplay.SetupOf(world, o.Home, o.Away);
                host.Recorder = new ReplayRecorder(recordTo, setup);
                recordTo = null;
                MatchReplay.Begin(world, setup);
            }
            // A match started from the command line gets the services and teams the menus would have set up.
            else if (scene == DesktopOptions.MatchScene)
            {
                MatchSetup.Prepare(world, o.Home, o.Away);
                world.LoadNow(scene);
            }
            else world.LoadNow(scene);
            StartupPhases.Mark("scene build");
            return host.Run();
        }
        catch (Exception e) when (e is GraphicsException or AssetException)
        {
            return Fail(world, stderr, e.Message);
        }
        catch (Exception e)
        {
            // Caught rather than left to the runtime, so that the log keeps it and the finally below still saves.
            world.Log.Write(LogLevel.Error, $"The game stopped on an unexpected error: {e}");
            stderr.WriteLine($"error: the game stopped on an unexpected error ({e.GetType().Name}: {e.Message}); the log {DefaultLogPath()} has the details.");
            return 1;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= logCrash;
            recordTo?.Dispose();
            world.Shutdown();
            audio.Dispose();
            if (windowOpen) Raylib.CloseWindow();
        }
    }

    /// <summary>Says why the game cannot start, on the console and in the log.</summary>
    private static int Fail(World world, TextWriter stderr, string message)
    {
        // The log echoes to the console; where it does not, the player must still see the message.
        if (!world.Log.ToConsole) stderr.WriteLine("error: " + message);
        world.Log.Write(LogLevel.Error, message);
        return 1;
    }

    /// <summary>$XDG_DATA_HOME/golazo/golazo.log, else ~/.local/share/golazo/golazo.log.</summary>
    public static string DefaultLogPath() => Path.Combine(UserFolders.Data, "golazo", "golazo.log");

    /// <summary>One run of frames until the window closes, the game quits or --frames is reached.</summary>
    private sealed class Loop : IDisposable
    {
        private readonly World world;
        private readonly SceneRenderer renderer;
        private readonly UiRenderer ui;
        private readonly RaylibAudioDevice audio;
        private readonly DesktopPlatform platform;
        private readonly DesktopOptions o;
        private readonly TextWriter stdout, stderr;
        private readonly InputReader input;
        private readonly InputSnapshot snapshot = new();
        public readonly FrameReport Report;
        /// <summary>A tool watching the frames (the bench), or none.</summary>
        [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1859", Justification = "The hook is for any tool that watches frames; the bench is one.")]
        public IFrameObserver? Observer;
        private readonly FrameInput frameInput = new();
        public ReplayRecorder? Recorder;
        public ReplayPlayer? Player;

        public Loop(World world, SceneRenderer renderer, UiRenderer ui, RaylibAudioDevice audio, DesktopPlatform platform, DesktopOptions o, TextWriter stdout, TextWriter stderr)
        {
            this.world = world;
            this.renderer = renderer;
            this.ui = ui;
            this.audio = audio;
            this.platform = platform;
            this.o = o;
            this.stdout = stdout;
            this.stderr = stderr;
            input = new InputReader(world.Log);
            Report = new FrameReport(o.Frames ?? 0) { SteadyFrom = FrameReport.WarmupFrames(o.Frames ?? 600) };
        }

        public void Dispose() => input.Dispose();

        public int Run()
        {
            bool automated = o.Frames != null;
            int frames = 0;
            bool windowFullscreen = world.App.Fullscreen;
            int soundsLoaded = -1;
            long last = Stopwatch.GetTimestamp();
            int failures = 0;
            while (!platform.QuitRequested && !Raylib.WindowShouldClose())
            {
                bool lastFrame = automated && frames + 1 >= o.Frames;
                Observer?.BeginFrame(frames);
                // Everything the frame allocates on this thread from here to the swap, less what a watching tool does.
                long frameBytes = GC.GetAllocatedBytesForCurrentThread();
                long glyphBytes = ui.Glyphs.NewGlyphBytes;
                if (Raylib.IsKeyPressed(KeyboardKey.F11)
                    || Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)))
                    Golazo.Game.Shell.PlayerSettings.Current.SetFullscreen(!world.App.Fullscreen);
                // The options screen, F11 and Alt+Enter all ask through the same flag.
                if (world.App.Fullscreen != windowFullscreen)
                {
                    Raylib.ToggleBorderlessWindowed();
                    windowFullscreen = world.App.Fullscreen;
                }
                else if (!windowFullscreen && !automated && !o.SizeGiven && Raylib.IsWindowResized())
                    Golazo.Game.Shell.PlayerSettings.Current.RememberWindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

                var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                InputSnapshot given = snapshot;
                if (Player != null)
                {
                    // The recording's input, focus and layout, whatever the devices and the window do now.
                    var recorded = Player.BeforeTick();
                    world.App.ScreenSize = recorded.Screen;
                    world.App.Focus.Set(recorded.Focused);
                    given = recorded.Snapshot;
                }
                else
                {
                    world.App.ScreenSize = screen;
                    // Under automation the window may never be given focus; the run must not pause for it.
                    if (!automated) world.App.Focus.Set(Raylib.IsWindowFocused());
                    input.Read(snapshot, screen.Y);
                    // Alt+Enter is the window's: it must not also press the focused menu button.
                    if (snapshot.Keys[(int)Key.LeftAlt] || Raylib.IsKeyDown(KeyboardKey.RightAlt)) snapshot.Keys[(int)Key.Enter] = false;
                    if (Recorder != null)
                    {
                        frameInput.Snapshot.CopyFrom(snapshot);
                        frameInput.Focused = world.App.Focus.Focused;
                        frameInput.Screen = screen;
                        Recorder.BeforeTick(frameInput);
                    }
                }
                // A recorded or replayed match steps a fixed frame, as it does headless.
                float dt = automated || Recorder != null || Player != null ? FixedFrame : Raylib.GetFrameTime();
                long tickStart = Stopwatch.GetTimestamp();
                world.Tick(dt, given);
                if (Recorder != null && !Recorder.Finished)
                {
                    Recorder.AfterTick(world);
                    if (Recorder.Finished) stdout.WriteLine($"recorded {Recorder.Watch.Last} to {o.Record}");
                }
                Player?.AfterTick(world);
                if (frames == 0) StartupPhases.Mark("first tick");
                long drawStart = Stopwatch.GetTimestamp();
                // A scene that has just loaded made its sounds while it built: load them now, not at their first play.
                if (world.Scenes.LoadCount != soundsLoaded)
                {
                    audio.PrepareNewClips();
                    soundsLoaded = world.Scenes.LoadCount;
                }
                audio.Update();

                long allocated = GC.GetAllocatedBytesForCurrentThread();
                renderer.Prepare(world.Rendering, screen);
                Raylib.BeginDrawing();
                renderer.DrawCameras(world.Rendering, screen);
                ui.Draw(world, screen);
                allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
                if (frames == 0) StartupPhases.Mark("first draw");
                long observed = GC.GetAllocatedBytesForCurrentThread();
                Observer?.FrameDrawn(frames);
                observed = GC.GetAllocatedBytesForCurrentThread() - observed;

                if (lastFrame && o.Screenshot != null) platform.PendingScreenshots.Add(o.Screenshot);
                if (platform.PendingScreenshots.Count > 0)
                {
                    // Read the back buffer before the swap: after it, its contents are up to the driver.
                    Rlgl.DrawRenderBatchActive();
                    var image = Raylib.LoadImageFromScreen();
                    foreach (var path in platform.PendingScreenshots)
                    {
                        // The game's own screenshots were logged when asked for; --screenshot is said here.
                        bool asked = lastFrame && path == o.Screenshot;
                        if (!SaveImage(image, path, say: asked) && asked) failures++;
                    }
                    platform.PendingScreenshots.Clear();
                    Raylib.UnloadImage(image);
                }
                long presentStart = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();

                long now = Stopwatch.GetTimestamp();
                double seconds = Stopwatch.GetElapsedTime(last, now).TotalSeconds;
                // Only kept when asked for: an evening's play would otherwise pile up frame times.
                double tick = Stopwatch.GetElapsedTime(tickStart, drawStart).TotalSeconds;
                double draw = Stopwatch.GetElapsedTime(drawStart, presentStart).TotalSeconds;
                double present = Stopwatch.GetElapsedTime(presentStart, now).TotalSeconds;
                frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameBytes - observed;
                var times = new FrameTimes(frames, seconds, tick, draw, present, allocated, frameBytes, ui.Glyphs.NewGlyphBytes - glyphBytes);
                if (o.Report) Report.Add(times, renderer, ui);
                Observer?.FrameShown(frames, times);
                if (frames == 0 && o.Report)
                {
                    stdout.WriteLine(StartupLine());
                    StartupPhases.Mark("present");
                    stdout.WriteLine(StartupPhases.Line());
                }
                // Once the first frame is on the screen, so that start-up does not wait on it (~15 ms on a worker).
                if (frames == 0) CastCacheWarmup.FillInBackground();
                frames++;
                last = Stopwatch.GetTimestamp();
                if (lastFrame || Player is { Done: true }) break;
            }
            if (Recorder != null && !Recorder.Finished)
            {
                Recorder.Finish();
                stdout.WriteLine($"recorded {Recorder.Watch.Last} to {o.Record}");
            }
            Recorder?.Dispose();
            if (Player != null)
            {
                stdout.WriteLine(Player.Verdict());
                if (Player.Done && !Player.Same) failures++;
            }
            if (o.Report) stdout.WriteLine(Report.Summary("engine"));
            Observer?.End(stdout);
            // The glyphs' one-off allocation, for the report and the bench alike.
            if (o.Report || Observer != null)
            {
                var (pages, pixels, all) = ui.Glyphs;
                stdout.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"glyph atlas: {pages} page(s), {pixels / 1024} KiB of pixels held in {GlyphAtlas.BandBytes / 1024} KiB bands; new characters allocated {all / 1024} KiB in all (bitmaps, bands, lookup), each once"));
            }
            if (world.ExceptionCount > 0) stderr.WriteLine($"warning: {world.ExceptionCount} exception(s) in components; see the log.");
            return failures > 0 ? 1 : 0;
        }

        /// <summary>What the start-up bench reads: the process's start to its first frame on the screen.</summary>
        public static string StartupLine()
        {
            using var self = Process.GetCurrentProcess();
            double ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
            return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"start-up: first frame drawn {ms:F0} ms after the process started");
        }

        public bool SaveImage(Raylib_cs.Image image, string path, bool say = true)
        {
            try
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (dir != null) Directory.CreateDirectory(dir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"error: cannot write the screenshot {path}: {e.Message}");
                world.Log.Write(LogLevel.Error, $"Cannot write the screenshot {path}: {e.Message}");
                return false;
            }
            if (Raylib.ExportImage(image, path))
            {
                if (say) world.Log.Write(LogLevel.Info, $"Screenshot saved to {path}");
                return true;
            }
            stderr.WriteLine($"error: cannot write the screenshot {path}.");
            return false;
        }
    }
}
