namespace FruitMatch.Pictures;

/// <summary>A decoded picture: straight-alpha RGBA rows, top row first.</summary>
public sealed record DecodedPicture(int Width, int Height, byte[] Pixels);
