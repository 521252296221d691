namespace FruitMatch.Desktop.Window;

/// <summary>No window could be opened: no display, or no usable OpenGL.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
