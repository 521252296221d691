/*
 * Times a Raylib loop and prints one JSON line of figures, or hands over to Compare when the first
 * argument is compare. Main reads the options, opens the window, loads the textures, then runs
 * warm-up and measured frames in one loop. Measured frames go into FrameStats, while allocation
 * and processor time are differences from a snapshot taken as the first measured frame begins. The
 * exit code is 0 after a report, 1 when no window opens and 2 for an unknown option.
 */
using System.Diagnostics;
using System.Globalization;
using FruitMatch.Desktop.Metrics;
using Raylib_cs;

namespace FruitMatch.BareLoop;

/// <summary>
/// A bare Raylib loop in a window of the game's size: clear, one line of text, swap. With
/// <c>--shape logical</c> it has the least a fixed-resolution game draws: a 720 × 1280 picture cleared,
/// one full-screen texture drawn into it, the picture scaled into the window. It prints the same JSON
/// line as <c>fruitmatch frames</c>, timed at the same boundaries (work ends before the swap).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "compare")
            return Compare.Run(args[1..]);
        var processStart = ProcessStart();
        int frames = 600, warmup = 60, cap = 0;
        var logical = false;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            // This option takes a word, so it is handled before the number parse below, which
            // would throw on it. Any value but logical selects the plain shape.
            if (args[i] == "--shape")
            {
                logical = args[i + 1] == "logical";
                continue;
            }
            var value = int.Parse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture);
            switch (args[i])
            {
                case "--frames": frames = Math.Max(1, value); break;
                case "--warmup": warmup = value; break;
                case "--fps-cap": cap = value; break;
                default:
                    Console.Error.WriteLine($"bareloop: unknown option {args[i]}");
                    return 2;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // InitWindow reads these flags, so they must be set before it.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "bare loop");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bareloop: no window");
            return 1;
        }
        Raylib.SetTargetFPS(cap);
        // Loading textures needs the graphics context that InitWindow created.
        var target = Raylib.LoadRenderTexture(720, 1280);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        var gradient = Raylib.GenImageGradientLinear(720, 1280, 0, new Color(120, 196, 240, 255), new Color(90, 170, 70, 255));
        var backdrop = Raylib.LoadTextureFromImage(gradient);
        Raylib.UnloadImage(gradient);

        var stats = new FrameStats(frames);
        using var self = Process.GetCurrentProcess();
        double startupMs = 0;
        long allocatedAtStart = 0;
        var cpuAtStart = TimeSpan.Zero;
        var previousEnd = Stopwatch.GetTimestamp();
        // With the defaults 660 frames run: 0 to 59 warm up and 60 to 659 are measured. Closing
        // the window ends the loop early.
        for (var frame = 0; frame < warmup + frames && !Raylib.WindowShouldClose(); frame++)
        {
            if (frame == warmup)
            {
                allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                // Process caches its figures, so without a refresh the processor time could be
                // stale.
                self.Refresh();
                cpuAtStart = self.TotalProcessorTime;
            }
            var start = Stopwatch.GetTimestamp();
            if (logical)
            {
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(new Color(120, 196, 240, 255));
                Raylib.DrawTexture(backdrop, 0, 0, Color.White);
                Raylib.DrawText("bare loop", 20, 20, 40, Color.White);
                Raylib.EndTextureMode();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                // The smaller ratio keeps the whole picture visible and centred. A 1000 × 960
                // window gives min(1.39, 0.75) = 0.75, so the picture is 540 wide and starts at x
                // = 230.
                var scale = MathF.Min(Raylib.GetScreenWidth() / 720f, Raylib.GetScreenHeight() / 1280f);
                var dest = new Rectangle((Raylib.GetScreenWidth() - 720 * scale) / 2, (Raylib.GetScreenHeight() - 1280 * scale) / 2, 720 * scale, 1280 * scale);
                // Render textures are stored bottom row first, so the negative source height turns
                // the picture upright.
                Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, 720, -1280), dest, System.Numerics.Vector2.Zero, 0, Color.White);
            }
            else
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(120, 196, 240, 255));
                Raylib.DrawText("bare loop", 20, 20, 40, Color.White);
            }
            // EndDrawing swaps the buffers and waits out the frame cap, so work time excludes
            // both. Frame time runs from one frame's end to the next and includes them.
            var workEnd = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            var end = Stopwatch.GetTimestamp();
            // Counted from the system's process start, so loading the runtime before Main is
            // included.
            if (frame == 0)
                startupMs = (DateTime.Now - processStart).TotalMilliseconds;
            if (frame >= warmup)
                stats.Add(Stopwatch.GetElapsedTime(previousEnd, end).TotalMilliseconds, Stopwatch.GetElapsedTime(start, workEnd).TotalMilliseconds);
            previousEnd = end;
        }
        // Read before the refresh and the report, so their own allocations stay out of the figure.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        self.Refresh();
        var cpu = (self.TotalProcessorTime - cpuAtStart).TotalMilliseconds;
        Console.Out.WriteLine(stats.Report(startupMs, allocated, PeakMemory.Megabytes(), cpu).ToJson());
        // Textures are released while the context they belong to still exists, which CloseWindow
        // ends.
        Raylib.UnloadTexture(backdrop);
        Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
        return 0;
    }

    private static DateTime ProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return self.StartTime;
    }
}
