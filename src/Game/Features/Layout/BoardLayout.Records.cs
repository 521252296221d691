using FruitMatch.Platform;

namespace FruitMatch.Game;

public partial class BoardLayout
{
    /// <summary>How many cells a random re-roll may give one panel kind.</summary>
    public class PanelLimit
    {
        public string name = "";
        public int randomLimit;
    }

    /// <summary>An editor picture for one kind.</summary>
    public class TextureArray
    {
        public string name = "";
        public Sprite? texture;
    }

    /// <summary>Colour weights of one cell, one weight per colour index.</summary>
    public class WeightedLayout
    {
        public string name = "";
        public bool useWeights;
        public List<int> weights = new(9);
    }
}
