namespace FruitMatch.TableService.Rows;

/// <summary>Bounds on what one request may ask of the server.</summary>
internal static class Limits
{
    public const int MaxBodyBytes = 64 * 1024;
    public const int MaxStringLength = 1024;
    public const int MaxUrlLength = 8 * 1024;
    public const int MaxFilterLength = 2048;
    public const int MaxFilterDepth = 16;
    public const int MaxFilterTerms = 64;
    public const int PageSize = 50;
    public const int MaxJsonDepth = 8;
}
