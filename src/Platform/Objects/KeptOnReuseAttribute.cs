namespace FruitMatch.Platform;

/// <summary>
/// Marks a working buffer (a <see cref="NonSerializedAttribute"/> field) that a component clears and
/// sizes again itself when it wakes: when the <see cref="ObjectPool"/> hands a copy out again the
/// buffer is left as it is, so waking reuses it instead of making a new one.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class KeptOnReuseAttribute : Attribute;
