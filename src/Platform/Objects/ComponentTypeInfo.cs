/*
 * Answers reflection questions about component types. ComponentTypeCache builds one
 * ComponentTypeInfo per type on first request; its constructor settles order and Update use at
 * once, while FindMethod fills its table as names are asked for. CloneFieldsOf is static and
 * stores nothing, so each call reflects anew.
 */
using System.Reflection;

namespace FruitMatch.Platform;

/// <summary>What the host needs to know about a component type, found by reflection once per type.</summary>
internal sealed class ComponentTypeInfo
{
    const BindingFlags InstanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public Type Type { get; }
    public int ExecutionOrder { get; }
    public bool HasUpdate { get; }
    readonly Dictionary<(string, int), MethodInfo?> methods = new();

    public ComponentTypeInfo(Type type)
    {
        Type = type;
        ExecutionOrder = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
        var update = type.GetMethod("Update", InstanceMembers, Type.EmptyTypes);
        // The base definition must be Component's own hook, so a method that merely hides Update
        // with "new" doesn't count; an inherited override does.
        HasUpdate = update != null && update.GetBaseDefinition().DeclaringType == typeof(Component) && update.DeclaringType != typeof(Component);
    }

    /// <summary>Instance fields declared below <see cref="Component"/>, copied when an object is cloned.</summary>
    public static FieldInfo[] CloneFieldsOf(Type type)
    {
        var fields = new List<FieldInfo>();
        // Walks up level by level because reflection on a derived type omits the private fields of
        // its bases.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(InstanceMembers | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NonSerializedAttribute), false))
                    fields.Add(f);
        return fields.ToArray();
    }

    public MethodInfo? FindMethod(string name, int parameterCount)
    {
        lock (methods)
        {
            if (methods.TryGetValue((name, parameterCount), out var m)) return m;
            // Searches from the most derived type upwards, so an override wins over its base and
            // private base methods are still found.
            m = null;
            for (var t = Type; t != null && m == null; t = t.BaseType)
                foreach (var candidate in t.GetMethods(InstanceMembers | BindingFlags.DeclaredOnly))
                    if (candidate.Name == name && candidate.GetParameters().Length == parameterCount) { m = candidate; break; }
            // A miss is stored as null too, so an unknown name is searched for only once.
            methods[(name, parameterCount)] = m;
            return m;
        }
    }
}

/// <summary>Per-host cache of <see cref="ComponentTypeInfo"/>.</summary>
internal sealed class ComponentTypeCache
{
    readonly Dictionary<Type, ComponentTypeInfo> infos = new();

    public ComponentTypeInfo Of(Type type)
    {
        if (!infos.TryGetValue(type, out var info))
            infos[type] = info = new ComponentTypeInfo(type);
        return info;
    }
}
