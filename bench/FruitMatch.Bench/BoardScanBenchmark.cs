using BenchmarkDotNet.Attributes;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Bench;

/// <summary>
/// The board's scans: the match scan of every check step on a settled board, the settle scan of every
/// update step while the board is still busy (its last cell waits for a refill, so the scan walks every
/// cell and finds the board unsettled), and the move search the settle scan makes once the board settles.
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
        gm.checkedPossibleMove = false;
        gm.board[Size - 1, Size - 1].isBeingDelayed = true;
    }

    [Benchmark]
    public void MatchScan() => gm.boardChecker();

    [Benchmark]
    public void SettleScan() => gm.detectPossibleMoves();

    [Benchmark]
    public int MoveSearch()
    {
        gm.collectMovableCells(movable);
        return movable.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
