using BenchmarkDotNet.Attributes;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Bench;

/// <summary>
/// Frames of the real play scene on the first level: during a cascade (a row is knocked out whenever the
/// board has settled, so pieces keep falling) and on a settled board, with and without the hint showing.
/// </summary>
[MemoryDiagnoser]
public class BoardFrameBenchmark
{
    GameHost cascading = null!, settled = null!, quiet = null!;
    GameManager cascadeBoard = null!;
    int row;

    static GameHost start(int seed)
    {
        var host = GameHost.Headless(seed);
        GamePlayScene.register(host);
        host.Prefs.SetInt("level", 1);
        // The first level's tutorial card, left open, would hold the game.
        host.Prefs.SetInt("Level1", 1);
        host.LoadScene(GamePlayScene.Name);
        host.Advance(15);
        return host;
    }

    [GlobalSetup]
    public void Setup()
    {
        cascading = start(3);
        cascadeBoard = cascading.Find<GameManager>()!;
        settled = start(4);
        var board = settled.Find<GameManager>()!;
        // Past the hint's start, so its looping tweens are part of the steady state.
        settled.AdvanceUntil(() => board.checkedPossibleMove, 30);
        settled.Advance(6);
        // The same settled board while no hint is showing: the hint's pulse rescales a piece's collider every frame.
        quiet = start(5);
        var still = quiet.Find<GameManager>()!;
        still.suggestionTimer = 1e9f;
        still.notifyBoardHasChanged();
        quiet.AdvanceUntil(() => still.checkedPossibleMove, 30);
        quiet.Advance(6);
    }

    [Benchmark]
    public void CascadeFrame()
    {
        if (cascadeBoard.checkedPossibleMove)
        {
            // Three hosts take turns on this thread, so code run between frames names its own.
            using var inCharge = cascading.Enter();
            row = (row + 3) % cascadeBoard.boardHeight;
            for (int x = 0; x < 3; x++)
                cascadeBoard.board[x, row].destroyBox();
        }
        cascading.Step();
    }

    [Benchmark]
    public void SettledFrame() => settled.Step();

    [Benchmark]
    public void SettledFrameWithoutHint() => quiet.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        cascading.Dispose();
        settled.Dispose();
        quiet.Dispose();
    }
}
