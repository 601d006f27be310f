using Armsmith.Desktop.Automation;
using Armsmith.Desktop.Drawing;
using Armsmith.Desktop.Sound;
using Armsmith.Platform.Services;
using Raylib_cs;
using Armsmith.Platform.Scenes;

namespace Armsmith.Desktop.Host;

/// <summary>The window: opens it, runs the game's frames until asked to stop, writes the requested screenshots.</summary>
public static class DesktopHost
{
    public const string Title = "Armsmith";

    /// <summary>The letterbox bars around the portrait view.</summary>
    public static readonly Color BarColour = new(10, 10, 12, 255);

    /// <summary>Frames after which start-up is over and the C heap is trimmed: ten seconds at 60.</summary>
    private const int TrimAfterFrames = 600;

    /// <summary>The longest a still picture goes without being drawn again.</summary>
    private const double UndrawnAtMost = 0.5;

    /// <summary>Runs the window; check <see cref="DisplayCheck"/> first, without a display this aborts the process.</summary>
    /// <returns>The process exit code: 0, or 1 when the window, a requested screenshot or a script command failed.</returns>
    public static int Run(CommandLine options, IReadOnlyList<AutomationCommand> script, DevLog log, Action<Scene, string> build)
    {
        // The game is built and the fonts are found while the window opens: none of it touches raylib.
        var folder = options.DataDir ?? Armsmith.Platform.Storage.DataFolder.Default();
        var remembered = WindowDisplay.Remembered(options, folder);
        int width = remembered.Placement?.Width ?? options.Width;
        int height = remembered.Placement?.Height ?? options.Height;
        if (!options.Demo)
        {
            StartupWarmup.Begin();
        }

        var opening = Letterbox.Compute(width, height).Viewport;
        var starting = Task.Run(() => GameSession.Start(options, log, opening.Width, opening.Height, build));
        var fontFaces = Task.Run(FontFaces.OpenSystem);

        // The host checks what it needs from raylib itself and logs it; raylib's own lines are for --verbose.
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error("cannot open the window");
            starting.GetAwaiter().GetResult().Close();
            return 1;
        }

        try
        {
            // Escape is the game's back key, not a way out.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(90, 160);
            var display = WindowDisplay.Open(remembered, folder, log);
            // The loop paces itself (FramePacing), so it can tell the frame's work from its wait.
            var refreshRate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            Raylib.SetTargetFPS(0);
            using var perf = options.PerfLog == null ? null : PerfLog.Open(options.PerfLog, log);
            var counters = perf?.Counters ?? new DrawCounters();
            using var capture = perf != null && options.CaptureFrames != null ? FrameCapture.Open(options.CaptureFrames, log) : null;
            counters.Capture = capture;

            // The drawing side is made ready while the game is still being built on its task.
            MouseButtonEvents.TryInstall(log);
            KeyboardEvents.TryInstall(log);
            using var shader = LightingShader.Load(log);
            using var meshes = new MeshDrawer(shader, counters);
            using var faces = fontFaces.GetAwaiter().GetResult();
            using var atlas = new GlyphAtlas(log);
            var regular = new FontCache(faces.Regular, faces.Symbols, atlas, counters);
            var bold = new FontCache(faces.Bold, faces.Symbols, atlas, counters);
            using var textures = new TextureCache(log);
            using var smoothing = SmoothingPass.Choose(options.Smoothing, log);
            using var world = new SceneRenderer(meshes, textures, counters, log) { Smoothing = smoothing };
            var interfaceRenderer = new UiRenderer(regular, bold, textures, counters);
            bool pictureShown = !options.Demo && LoadingSplash.Show(starting, world, interfaceRenderer, log);

            // Its buffers take a few tens of milliseconds to make, which the first picture does not wait for.
            using var batch = DrawBatch.Install();

            using var session = starting.GetAwaiter().GetResult();
            if (session.ProfileInUse)
            {
                return InUseWindow.Show(options, log);
            }

            faces.Tell(log);
            if (options.FrameRate is { } frameRate)
            {
                session.Scene.Display.FrameRate = frameRate;
            }

            if (options.RenderScale is { } renderScale)
            {
                session.Scene.Display.RenderScale = renderScale;
            }

            using var sound = SoundDevice.Open(log, options.Verbose);
            using var mixer = new SoundMixer(sound, log, options.RecordAudio);
            var view = new SceneView(session.Scene, world, interfaceRenderer) { Perf = perf };
            bool scriptDrivesPointer = script.Any(c => c.Verb is AutomationVerb.Tap or AutomationVerb.Press or AutomationVerb.Move or AutomationVerb.Release or AutomationVerb.Button or AutomationVerb.Try);
            var loop = new WindowLoop(options, new AutomationPlayer(script), scriptDrivesPointer, session, view, mixer, log, display) { Perf = perf, PictureShown = pictureShown, DisplayRate = refreshRate, World = world, Memory = () => MemoryReport.Describe(world, textures, atlas) };
            try
            {
                return loop.Run();
            }
            finally
            {
                display.Save();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private sealed class WindowLoop(CommandLine options, AutomationPlayer player, bool scriptDrivesPointer, GameSession session, SceneView view, SoundMixer mixer, DevLog log, WindowDisplay display)
    {
        private readonly RaylibInput keyboardAndMouse = new();
        private readonly ScriptInput scripted = new(log);
        private readonly GamepadInput gamepad = new();

        public PerfLog? Perf { get; init; }

        /// <summary>The loading picture was on screen before the game's first frame.</summary>
        public bool PictureShown { get; init; }

        /// <summary>The monitor's refresh rate; 0 when it does not say.</summary>
        public int DisplayRate { get; init; }

        /// <summary>The line on memory the log gets at quit.</summary>
        public Func<string>? Memory { get; init; }

        /// <summary>The 3D side, whose resolution the loop chooses from the frames' work.</summary>
        public SceneRenderer? World { get; init; }

        public int Run()
        {
            var scene = session.Scene;
            var exitCode = 0;
            bool focused = true;
            var sceneName = new PerfSceneName(scene);
            double previousStart = Raylib.GetTime();
            var renderScale = new RenderScaleController();
            double lastDrawn = 0;
            var idleWatch = new IdleWatch(previousStart);
            using var crossfade = new LoadingCrossfade(scene, log);
            Func<string, string?> whyNotPressable = name => ScriptInput.WhyNotPressable(scene, name);
            for (long frame = 1; ; frame++)
            {
                Perf?.FrameStarted();
                double frameStart = Raylib.GetTime();
                var now = options.FixedStep ? (frame - 1) * (double)HeadlessHost.FrameSeconds : Raylib.GetTime();
                var events = player.Advance(now, whyNotPressable);
                var letterbox = Letterbox.Compute(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                scene.Screen.Resize(letterbox.Viewport.Width, letterbox.Viewport.Height);

                bool nowFocused = Raylib.IsWindowFocused();
                bool focusChanged = nowFocused != focused;
                if (focusChanged)
                {
                    focused = nowFocused;
                    if (focused)
                    {
                        scene.ReportResume();
                    }
                    else
                    {
                        scene.ReportPause();
                    }
                }

                scripted.Apply(scene, events);
                keyboardAndMouse.Poll(scene.Input, letterbox, pointerFromScript: scriptDrivesPointer);
                gamepad.Poll(scene.Input);
                bool idle = idleWatch.Idle(frameStart, scene.Input.Active, focusChanged, options.FixedStep);
                int rate = FramePacing.TargetRate(scene.Display, focused, DisplayRate, options.NoFrameCap, idle);
                float seconds = options.FixedStep ? HeadlessHost.FrameSeconds : FramePacing.GameSeconds(frameStart - previousStart, rate);
                previousStart = frameStart;
                scene.Frame(seconds);
                if (options.TextSize is { } textSize)
                {
                    scene.Display.TextScale = textSize / 100f;
                }

                crossfade.Advance(seconds);
                display.Update(scene.Input);
                display.Follow(scene.Display);
                gamepad.Rumble(scene.Input);
                mixer.Update(scene, seconds, !focused);
                Perf?.Updated();

                // Closing the window still draws this last frame, so --screenshot always gets a picture.
                var last = Raylib.WindowShouldClose()
                    || session.Signals.Requested
                    || scene.Services.QuitRequested
                    || (options.Frames is { } frames && frame >= frames)
                    || events.Any(e => e.Kind == AutomationEventKind.Quit)
                    || scripted.Failed;
                // A frame whose picture is the one on screen is not drawn; now and then one is, whatever the window
                // system did to the window meanwhile.
                bool same = view.Prepare(letterbox);
                bool pictured = last || crossfade.Loading || crossfade.Fading || events.Any(e => e.Kind == AutomationEventKind.Shot);
                if (same && !pictured && frame > 1 && Raylib.GetTime() - lastDrawn < UndrawnAtMost)
                {
                    Raylib.PollInputEvents();
                    session.AfterFrame(seconds);
                    Perf?.UndrawnFrameEnded(sceneName.Current());
                    Pace(rate, frameStart, drawn: false, renderScale);
                    continue;
                }

                lastDrawn = Raylib.GetTime();
                Raylib.BeginDrawing();
                if (!view.FillsWindow || crossfade.Loading || crossfade.Fading)
                {
                    Raylib.ClearBackground(BarColour);
                }

                bool captured = crossfade.Loading && crossfade.BeginCapture(letterbox);
                view.Draw(letterbox, now);
                if (captured)
                {
                    crossfade.EndCapture(letterbox);
                }
                else
                {
                    crossfade.DrawOver(letterbox);
                }

                foreach (var e in events)
                {
                    if (e.Kind == AutomationEventKind.Shot)
                    {
                        Screenshot.Save(e.Text, log);
                    }
                }

                if (last && options.Screenshot != null && !Screenshot.Save(options.Screenshot, log))
                {
                    exitCode = 1;
                }

                Perf?.SwapStarted();
                Raylib.EndDrawing();
                session.AfterFrame(seconds);
                Perf?.FrameEnded(sceneName.Current());
                // Start-up's shader compiles and uploads leave freed C heap behind; once they are done it goes back.
                if (frame == TrimAfterFrames)
                {
                    NativeHeap.Trim();
                }

                if (frame == 1)
                {
                    if (!PictureShown)
                    {
                        FirstFrame.Report(log);
                    }

                    FirstFrame.ReportGame(log);
                }

                if (last)
                {
                    if (Memory != null)
                    {
                        NativeHeap.Trim();
                        log.Log(Memory());
                    }

                    session.Close();
                    return scripted.Failed ? 1 : exitCode;
                }

                Pace(rate, frameStart, drawn: true, renderScale);
            }
        }

        /// <summary>After a frame: the view's resolution for the next one, then the wait for the next frame's turn.</summary>
        private void Pace(int rate, double frameStart, bool drawn, RenderScaleController renderScale)
        {
            if (World != null)
            {
                // A game-time run pictures the same on any machine, so it chooses no resolution by speed unless asked.
                int setting = options.FixedStep && options.RenderScale == null ? RenderScaleController.Highest : session.Scene.Display.RenderScale;
                World.ScalePercent = renderScale.Next(setting, rate, (Raylib.GetTime() - frameStart) * 1000.0, drawn && World.ViewDrawn);
            }

            if (rate > 0)
            {
                FramePacing.WaitUntil(frameStart + (1.0 / rate), Raylib.GetTime);
            }
        }
    }
}
