namespace FruitMatch.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("FruitMatch");
        return 0;
    }
}
