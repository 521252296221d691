namespace FruitMatch.TableService.Store;

/// <summary>The store cannot be reached or opened; requests get 503 until it is back.</summary>
public sealed class TableStoreUnavailableException(string message, Exception? inner = null) : Exception(message, inner);
