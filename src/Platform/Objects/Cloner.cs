using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace FruitMatch.Platform;

/// <summary>
/// Deep copy of an object tree: every object and component is copied field by field; references into
/// the source tree point at their copies, everything else is shared; lists and arrays are new
/// containers holding the same (or remapped) elements. Dictionaries and sets are runtime state, not
/// template data: the copy keeps the fresh ones its constructor made.
/// </summary>
/// <remarks>
/// One per host, reused: a cascade copies effects and pieces by the dozen. Each component type's fields
/// are copied by a method made once for the type, so plain values (colours, numbers) are never boxed.
/// </remarks>
internal sealed class Cloner
{
    readonly GameHost host;
    readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    readonly List<(Component source, Component copy)> pairs = new();
    bool busy;

    public Cloner(GameHost host) => this.host = host;

    public GameObject Clone(GameObject source, Transform? parent)
    {
        // Nothing a copy runs can copy again, but a second cloner keeps that true should it ever.
        if (busy) return new Cloner(host).Clone(source, parent);
        busy = true;
        try
        {
            var root = CopyTree(source, parent);
            root.name = source.cloneName;
            for (int i = 0; i < pairs.Count; i++)
            {
                var (src, copy) = pairs[i];
                FieldCopier.Of(src.GetType())(src, copy, this);
                copy.enabledInitial(src.enabled);
            }
            return root;
        }
        finally
        {
            map.Clear();
            pairs.Clear();
            busy = false;
        }
    }

    GameObject CopyTree(GameObject source, Transform? parent)
    {
        var copy = new GameObject(host, source.name, parent);
        copy.tag = source.tag;
        copy.layer = source.layer;
        copy.screenSpace = source.screenSpace;
        copy.overlayClock = source.overlayClock;
        copy.activeSelfField = source.activeSelf;
        var st = source.transform;
        var ct = copy.transform;
        ct.localPosition = st.localPosition;
        ct.localScale = st.localScale;
        ct.localEulerZ = st.localEulerZ;
        map[source] = copy;
        map[st] = ct;
        var components = source.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.wasDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            copy.Attach(cc);
            map[c] = cc;
            pairs.Add((c, cc));
        }
        var children = st.children;
        for (int i = 0; i < children.Count; i++) CopyTree(children[i].gameObject, ct);
        return copy;
    }

    /// <summary>Dictionaries and sets keep the copy's own fresh ones.</summary>
    internal static bool KeepsFresh(object? value)
    {
        if (value == null) return false;
        if (value is IDictionary) return true;
        var type = value.GetType();
        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(HashSet<>);
    }

    internal object? Remap(object? value)
    {
        if (value == null) return null;
        if (value is GameObject or Transform or Component)
            return map.TryGetValue(value, out var mapped) ? mapped : value;
        if (value is ButtonClickedEvent e) return e.Copy();
        if (value is Array array && array.Rank == 1)
        {
            var copy = (Array)array.Clone();
            // Only elements that may be scene parts can need remapping; numbers and colours stay as cloned.
            if (!array.GetType().GetElementType()!.IsValueType)
            {
                var refs = (object?[])copy;
                for (int i = 0; i < refs.Length; i++)
                    if (refs[i] is GameObject or Transform or Component) refs[i] = Remap(refs[i]);
            }
            return copy;
        }
        var type = value.GetType();
        if (value is IList && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return ListCopier.Of(type)(value, this);
        return value;
    }

    /// <summary>Copies a list into a new one: values as they are, scene parts remapped.</summary>
    static class ListCopier
    {
        static readonly ConcurrentDictionary<Type, Func<object, Cloner, object>> copiers = new();
        static readonly MethodInfo copyOf = typeof(ListCopier).GetMethod(nameof(Copy), BindingFlags.NonPublic | BindingFlags.Static)!;

        public static Func<object, Cloner, object> Of(Type listType) =>
            copiers.GetOrAdd(listType, static t =>
                copyOf.MakeGenericMethod(t.GetGenericArguments()[0]).CreateDelegate<Func<object, Cloner, object>>());

        static object Copy<T>(object source, Cloner cloner)
        {
            var list = (List<T>)source;
            if (typeof(T).IsValueType) return new List<T>(list);
            var copy = new List<T>(list.Count);
            for (int i = 0; i < list.Count; i++)
            {
                var element = list[i];
                copy.Add(element is GameObject or Transform or Component ? (T)cloner.Remap(element)! : element);
            }
            return copy;
        }
    }
}

/// <summary>
/// The field copy of one component type, made once: the instance fields declared below
/// <see cref="Component"/> (see <see cref="ComponentTypeInfo.CloneFields"/>), values copied as they
/// are and references through <see cref="Cloner.Remap"/>, except dictionaries and sets.
/// </summary>
internal static class FieldCopier
{
    public delegate void Copy(Component source, Component copy, Cloner cloner);

    static readonly ConcurrentDictionary<Type, Copy> copiers = new();
    static readonly MethodInfo keepsFresh = typeof(Cloner).GetMethod(nameof(Cloner.KeepsFresh), BindingFlags.NonPublic | BindingFlags.Static)!;
    static readonly MethodInfo remap = typeof(Cloner).GetMethod(nameof(Cloner.Remap), BindingFlags.NonPublic | BindingFlags.Instance)!;

    public static Copy Of(Type type) => copiers.GetOrAdd(type, Make);

    static Copy Make(Type type)
    {
        var fields = ComponentTypeInfo.CloneFieldsOf(type);
        var method = new DynamicMethod("copy_" + type.Name, null, [typeof(Component), typeof(Component), typeof(Cloner)], typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var source = il.DeclareLocal(type);
        var copy = il.DeclareLocal(type);
        var value = il.DeclareLocal(typeof(object));
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, source);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, copy);
        foreach (var f in fields)
        {
            if (f.FieldType.IsValueType)
            {
                il.Emit(OpCodes.Ldloc, copy);
                il.Emit(OpCodes.Ldloc, source);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Stfld, f);
                continue;
            }
            var skip = il.DefineLabel();
            il.Emit(OpCodes.Ldloc, source);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stloc, value);
            il.Emit(OpCodes.Ldloc, value);
            il.Emit(OpCodes.Call, keepsFresh);
            il.Emit(OpCodes.Brtrue, skip);
            il.Emit(OpCodes.Ldloc, copy);
            il.Emit(OpCodes.Ldarg_2);
            il.Emit(OpCodes.Ldloc, value);
            il.Emit(OpCodes.Call, remap);
            if (f.FieldType != typeof(object)) il.Emit(OpCodes.Castclass, f.FieldType);
            il.Emit(OpCodes.Stfld, f);
            il.MarkLabel(skip);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Copy>();
    }
}
