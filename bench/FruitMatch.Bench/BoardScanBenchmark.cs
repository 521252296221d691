using BenchmarkDotNet.Attributes;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Bench;

/// <summary>
/// The board's scans on a settled board: the match scan of every check step, the settle scan of every
/// update step (the board already checked), and the move search the settle scan makes once the board settles.
/// </summary>
[MemoryDiagnoser]
public class BoardScanBenchmark
{
    GameHost host = null!;
    GameManager gm = null!;
    readonly List<Board> movable = new(1024);

    [Params(9, 30)]
    public int Size;

    [GlobalSetup]
    public void Setup()
    {
        host = GameHost.Headless(seed: 1);
        gm = BoardBenchScene.build(host, Size);
        gm.checkedPossibleMove = true;
    }

    [Benchmark]
    public void MatchScan() => gm.boardChecker();

    [Benchmark]
    public void SettleScan() => gm.detectPossibleMoves();

    [Benchmark]
    public int MoveSearch()
    {
        if (!gm.isSettled())
            return -1;
        gm.collectMovableCells(movable);
        return movable.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
