namespace FruitMatch.Platform;

/// <summary>Lower values run first in creation, start and per-frame hooks; the default is 0.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
