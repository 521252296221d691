using System.Diagnostics;
using FruitMatch.Desktop.Audio;
using FruitMatch.Desktop.Cli;
using FruitMatch.Desktop.Metrics;
using FruitMatch.Desktop.Rendering;
using FruitMatch.Desktop.Tables;
using FruitMatch.Desktop.Window;
using FruitMatch.Game;
using FruitMatch.Platform;
using Raylib_cs;

namespace FruitMatch.Desktop;

/// <summary>Runs the game in the window for play, for a screenshot or for frame figures.</summary>
internal sealed class DesktopApp
{
    /// <summary>Overrides where the player's store lives (tests and tools keep theirs apart).</summary>
    public const string DataDirVariable = "FRUITMATCH_DATA_DIR";

    /// <summary>Set to 1, every renderer is drawn every frame, with nothing baked (to compare pictures).</summary>
    public const string DrawAllVariable = "FRUITMATCH_DRAW_ALL";

    private readonly DesktopCommand _command;
    private readonly TextWriter _out;
    private readonly TextWriter _err;
    private readonly TablesReadyTransport _transport = new();

    public DesktopApp(DesktopCommand command, TextWriter stdout, TextWriter stderr)
    {
        _command = command;
        _out = stdout;
        _err = stderr;
    }

    public int Run()
    {
        var processStart = ProcessStart();
        var verb = _command.Verb;
        if (_command.Scene is { } name && !GameScenes.Names.Contains(name))
        {
            _err.WriteLine($"fruitmatch: no scene named '{name}'");
            return 2;
        }
        // Raylib's own lines go to standard error from the first (the sound device speaks before the window).
        RaylibLog.Install(TraceLogLevel.Warning);
        // Found and rasterised on another thread while the host starts and the window opens.
        var fontReady = UiFont.PrepareAsync();
        var fpsCap = verb switch
        {
            Verb.Frames => _command.FpsCap,
            Verb.Screenshot => 0,
            _ => 60,
        };
        WindowShell.CheckDisplay();
        // A picture needs no sound; skipping the device keeps screenshots quick and quiet.
        var audio = verb == Verb.Screenshot ? null : RaylibAudioDevice.TryOpen();
        // The host, its first scene and the scene's pictures need no window: they are made on another
        // thread while this one opens the window, which takes the longest of all.
        var prepared = Task.Run(() => Prepare(audio));
        GameHost? host = null;
        EmbeddedTables? embedded = null;
        try
        {
            using var shell = new WindowShell("FruitMatch", fpsCap, vsync: verb == Verb.Play);
            using var signals = new CloseSignals(shell);
            var (ready, tables, art) = prepared.GetAwaiter().GetResult();
            host = ready;
            embedded = tables;
            // This thread runs the game from here on.
            using (host.Enter()) { }
            using var font = UiFont.Load(fontReady);
            using var renderer = new SceneRenderer(host, font, art)
            {
                Baking = Environment.GetEnvironmentVariable(DrawAllVariable) != "1",
            };
            using var input = new WindowInput(host, shell);
            return verb switch
            {
                Verb.Screenshot => Screenshot(host, shell, renderer, input, audio),
                Verb.Frames => Frames(host, shell, renderer, input, audio, processStart),
                _ => Play(host, shell, renderer, input, audio),
            };
        }
        finally
        {
            // A window that failed to open leaves the host to be made before it can be closed.
            if (host is null)
            {
                try
                {
                    if (prepared.Wait(TimeSpan.FromSeconds(30)))
                        (host, embedded, _) = prepared.Result;
                }
                catch (AggregateException)
                {
                    // It failed itself and closed what it had made.
                }
            }
            // The host may still stop its sounds when it goes; let it talk to a silent device by then.
            if (host is not null)
                host.Audio.Device = new SilentAudioDevice();
            audio?.Dispose();
            embedded?.Dispose();
            host?.Dispose();
            _transport.Dispose();
        }
    }

    // The host with its settings, the table service it may run, its scenes registered and the first one
    // loaded, its pictures on the way.
    private (GameHost Host, EmbeddedTables? Tables, ArtStore Art) Prepare(RaylibAudioDevice? audio)
    {
        var verb = _command.Verb;
        var contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        // Read once, before the host: the host takes the package identifier from them.
        var settingsProblems = new List<string>();
        var settings = GameSettings.ReadFile(contentRoot, Environment.GetEnvironmentVariable, settingsProblems.Add);
        var host = GameHost.Create(new GameHostOptions
        {
            ProductName = "fruitmatch",
            PackageIdentifier = settings.PackageIdentifier,
            Seed = verb == Verb.Play ? Environment.TickCount : 0,
            DataDir = DataDir(),
            ContentRoot = contentRoot,
            LogSink = entry => _err.WriteLine(entry.ToString()),
            LaunchUrls = verb == Verb.Play, // tools never open a browser
            WebTransport = _transport,
        });
        EmbeddedTables? tables = null;
        try
        {
            GameSettings.Use(host, settings);
            foreach (var line in settingsProblems)
                host.Log.Warn(line);
            // Its lines come from a worker thread; the queue hands them to the main thread's log.
            tables = EmbeddedTables.Begin(settings.Tables, host.Prefs.Directory, (level, line) => host.MainThread.Post(() => host.Log.Write(level, line)));
            if (tables is not null)
                _transport.StartWith(tables.Start);
            GameScenes.RegisterAll(host);
            if (audio is not null)
                host.Audio.Device = audio;
            else if (verb != Verb.Screenshot)
                host.Log.Info("no sound device; playing silently");
            var art = new ArtStore(ArtStore.DefaultDir(Environment.GetEnvironmentVariable), host.Log);
            _ = Task.Run(art.ForgetOtherBuilds);
            LoadFirstScene(host);
            // Read or painted on further threads; the renderer takes them from the store.
            art.Prefetch(SpritesOf(host));
            return (host, tables, art);
        }
        catch
        {
            tables?.Dispose();
            host.Dispose();
            throw;
        }
    }


    // Every picture the loaded scene shows or may show (hidden objects too).
    private static IEnumerable<FruitMatch.Platform.Sprite> SpritesOf(GameHost host)
    {
        foreach (var r in host.FindAll<FruitMatch.Platform.SpriteRenderer>(includeInactive: true))
            if (r.sprite is { } s) yield return s;
        foreach (var i in host.FindAll<FruitMatch.Platform.Image>(includeInactive: true))
            if (i.sprite is { } s) yield return s;
        foreach (var p in host.FindAll<FruitMatch.Platform.ParticleSystem>(includeInactive: true))
            if (p.sprite is { } s) yield return s;
    }

    private void LoadFirstScene(GameHost host)
    {
        if (_command.Level is { } level)
        {
            host.Prefs.SetInt("level", level);
            host.Prefs.Save();
        }
        if (_command.Scene is { } scene)
            host.LoadScene(scene);
        else
            host.Scenes.LoadScene(0);
        if (_command.Effect is { } effects && EffectShowcase.play(host, effects) is { } problem)
            _err.WriteLine("fruitmatch: " + problem);
        if (_command.Result is { } result && ResultShowcase.play(host, result) is { } resultProblem)
            _err.WriteLine("fruitmatch: " + resultProblem);
    }

    private static int Play(GameHost host, WindowShell shell, SceneRenderer renderer, WindowInput input, RaylibAudioDevice? audio)
    {
        var pacer = new StepPacer();
        while (!shell.CloseRequested && !host.Shell.QuitRequested)
        {
            input.Poll();
            pacer.Run(host);
            DrawFrame(shell, renderer);
            WindowShell.Present();
            audio?.Update();
        }
        return 0;
    }

    // Steps exactly one tick per frame so the picture depends on game time only, never on the machine.
    // Named objects are clicked first, one every ClickGap seconds, so a picture can show a popup open.
    private int Screenshot(GameHost host, WindowShell shell, SceneRenderer renderer, WindowInput input, RaylibAudioDevice? audio)
    {
        if (_command.Open is { } layer && LayerOpener.Open(host, layer) is { } problem)
        {
            _err.WriteLine($"fruitmatch: --open {layer}: {problem}");
            return 1;
        }
        // Clicks and the time asked for run from when the layer is open.
        var start = host.Time.Frame;
        var clicks = _command.Clicks.Length == 0 ? [] : _command.Clicks.Split(',');
        var clickFrames = (long)Math.Ceiling(ClickGap * 60);
        var targetFrames = start + clicks.Length * clickFrames + (long)Math.Ceiling(_command.After * 60 - 1e-9);
        while (host.Time.Frame < targetFrames && !shell.CloseRequested)
        {
            input.Poll();
            var frame = host.Time.Frame - start;
            if (frame > 0 && frame % clickFrames == 0 && frame / clickFrames <= clicks.Length)
                ClickOn(host, clicks[frame / clickFrames - 1]);
            host.Step();
            DrawFrame(shell, renderer);
            WindowShell.Present();
            audio?.Update();
        }
        DrawFrame(shell, renderer, keep: !_command.WindowPicture);
        var path = _command.Out!;
        var saved = _command.WindowPicture ? WindowShell.SaveWindowPng(path) : shell.SavePng(path);
        WindowShell.Present();
        if (!saved)
        {
            _err.WriteLine($"fruitmatch: could not write {path}");
            return 1;
        }
        _out.WriteLine(Path.GetFullPath(path));
        return 0;
    }

    private const double ClickGap = 0.8;

    // A press and release on the object's spot of the window, as the mouse would give them.
    private void ClickOn(GameHost host, string name)
    {
        var target = host.FindByName(name);
        if (target is null)
        {
            _err.WriteLine($"fruitmatch: no object named '{name}' to click");
            return;
        }
        var p = target.transform.position;
        var at = new System.Numerics.Vector2(p.X, p.Y);
        if (target.inScreenSpace)
            at = host.Camera.ScreenToWorld(host.ScreenCamera.WorldToScreen(at));
        host.Pointer.Press(at);
        host.Pointer.Release(at);
    }

    private int Frames(GameHost host, WindowShell shell, SceneRenderer renderer, WindowInput input, RaylibAudioDevice? audio, DateTime processStart)
    {
        var stats = new FrameStats(_command.Frames);
        // Named objects are pressed in turn, one every ClickGap seconds of the measured frames, round and round.
        var clicks = _command.Clicks.Length == 0 ? [] : _command.Clicks.Split(',');
        var clickFrames = (long)Math.Ceiling(ClickGap * 60);
        var clicked = 0;
        var pacer = new StepPacer();
        var total = _command.Warmup + _command.Frames;
        double startupMs = 0;
        long allocatedAtStart = 0;
        var cpuAtStart = TimeSpan.Zero;
        using var self = Process.GetCurrentProcess();
        var previousEnd = Stopwatch.GetTimestamp();
        for (var frame = 0; frame < total && !shell.CloseRequested; frame++)
        {
            if (frame == _command.Warmup)
            {
                allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                self.Refresh();
                cpuAtStart = self.TotalProcessorTime;
            }
            var start = Stopwatch.GetTimestamp();
            input.Poll();
            if (clicks.Length > 0 && frame >= _command.Warmup && (frame - _command.Warmup) % clickFrames == clickFrames - 1)
                ClickOn(host, clicks[clicked++ % clicks.Length]);
            pacer.Run(host);
            DrawFrame(shell, renderer);
            var workEnd = Stopwatch.GetTimestamp();
            WindowShell.Present();
            audio?.Update();
            var end = Stopwatch.GetTimestamp();
            if (frame == 0)
                startupMs = (DateTime.Now - processStart).TotalMilliseconds;
            if (frame >= _command.Warmup)
                stats.Add(Stopwatch.GetElapsedTime(previousEnd, end).TotalMilliseconds, Stopwatch.GetElapsedTime(start, workEnd).TotalMilliseconds);
            previousEnd = end;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        self.Refresh();
        var cpu = (self.TotalProcessorTime - cpuAtStart).TotalMilliseconds;
        var report = stats.Report(startupMs, allocated, PeakMemory.Megabytes(), cpu) with { LastFrame = renderer.LastFrame };
        _out.WriteLine(report.ToJson());
        return 0;
    }

    // A frame that is all still scenery is shown straight from the bake, unless the logical picture
    // must hold it (to be saved).
    private static void DrawFrame(WindowShell shell, SceneRenderer renderer, bool keep = false)
    {
        renderer.Prepare();
        if (!keep && renderer.WholePicture is { } whole)
        {
            renderer.DrawnWhole();
            shell.Compose(renderer.Scenery, whole);
            return;
        }
        shell.BeginLogical(renderer.Background, covered: renderer.Scenery is not null);
        renderer.Draw();
        shell.EndLogical();
        shell.Compose(renderer.Scenery);
    }

    private static DateTime ProcessStart()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return self.StartTime;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return DateTime.Now;
        }
    }

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;

    /// <summary>The player's store: the folder <see cref="DataDirVariable"/> names, else the user's data folder.</summary>
    public static string DataDir() =>
        NonEmpty(Environment.GetEnvironmentVariable(DataDirVariable)) ?? GameHostOptions.DefaultDataDir("fruitmatch");
}
