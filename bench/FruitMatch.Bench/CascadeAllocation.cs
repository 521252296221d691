using System.Globalization;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Bench;

/// <summary>
/// Bytes allocated by each frame of the play scene's cascade (the same cascade as <see cref="BoardFrameBenchmark"/>):
/// mean, p50, p95, p99 and max over the frames, after a warm-up. Run with the argument "cascade-alloc";
/// with ALLOC_SAMPLE=1 it also lists the types allocated most.
/// </summary>
static class CascadeAllocation
{
    public static void Run(int frames = 60000)
    {
        using var host = GameHost.Headless(3);
        GamePlayScene.register(host);
        host.Prefs.SetInt("level", 1);
        // The first level's tutorial card, left open, would hold the game for the whole run.
        host.Prefs.SetInt("Level1", 1);
        // Spare baskets for the whole run: a tray that runs dry ends the level too.
        host.Prefs.SetInt(Data.keyGio, 1_000_000);
        host.LoadScene(GamePlayScene.Name);
        host.Advance(15);
        var board = host.Find<GameManager>()!;
        // The knocked-out rows score, and passing the level's score would end it and the cascade with it.
        host.Find<WinningConditions>()!.scoreEndsGame = false;
        int row = 0, bursts = 0;
        void frame()
        {
            if (board.checkedPossibleMove)
            {
                bursts++;
                row = (row + 3) % board.boardHeight;
                for (int x = 0; x < 3; x++)
                    board.board[x, row].destroyBox();
            }
            host.Step();
        }
        for (int i = 0; i < 1200; i++)
            frame();
        using var sampler = Environment.GetEnvironmentVariable("ALLOC_SAMPLE") != null ? new AllocSampler() : null;
        var bytes = new long[frames];
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        if (sampler != null)
            foreach (var (type, samples) in sampler.counts.OrderByDescending(k => k.Value).Take(30))
                Console.WriteLine(samples + " " + type);
        if (board.gameState != GameState.GameActive)
            Console.WriteLine("the level ended during the run (" + board.gameState + "): later frames are no cascade");
        var sorted = (long[])bytes.Clone();
        Array.Sort(sorted);
        long at(double p) => sorted[(int)Math.Min(sorted.Length - 1, Math.Round(p * (sorted.Length - 1)))];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"cascade frames: {frames}, bursts: {bursts}, bytes per frame: mean {bytes.Average():0.#}, p50 {at(0.5)}, p95 {at(0.95)}, p99 {at(0.99)}, max {sorted[^1]}, over 1 KB: {bytes.Count(b => b > 1024) * 100.0 / frames:0.0} % of frames"));
    }
}
