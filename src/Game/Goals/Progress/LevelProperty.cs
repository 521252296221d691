namespace FruitMatch.Game;

/// <summary>One level's entry in the map record: its index, lock state (−1 passed, 0 locked, 1 open) and stars.</summary>
public class LevelProperty
{
    public int Stt;
    public int KeyLock;
    public int Star;
}
