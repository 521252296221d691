namespace FruitMatch.Game;

/// <summary>One level file. Keys are the field names letter for letter, misspellings included.</summary>
public class GP_ClassData
{
    public float timeGiven;
    public int move;
    public int score1;
    public int score2;
    public int score3;
    public List<MissionType>? lstMissionFruitAmout;
    public bool targetTime;
    public bool targetMove;
    public bool taregtScore;
    public bool targetFruit;
    public bool targetBug;
    public bool targetBom;
    public List<string>? loaiqua;
    public List<int>? soluongSau;
    public int soluongBom;
    public List<int>? num;

    /// <summary>A fruit goal: which fruit and how many to collect.</summary>
    public class MissionType
    {
        public string? name;
        public int amount;
    }
}
