namespace FruitMatch.Platform;

/// <summary>One object per type, made on first use: what a host keeps for the game's static holders.</summary>
internal sealed class HostState
{
    readonly Dictionary<Type, object> byType = new();

    public T Get<T>() where T : class, new()
    {
        if (byType.TryGetValue(typeof(T), out var held)) return (T)held;
        var made = new T();
        byType.Add(typeof(T), made);
        return made;
    }

    public void Clear() => byType.Clear();
}
