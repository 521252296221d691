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

    /// <summary>While a copy is being made for the pool: its components note the containers they get.</summary>
    internal bool recording;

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
                if (recording) ReuseCopier.RecordOf(copy.GetType())(copy);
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

    /// <summary>
    /// Gives a kept copy its template's fields again, as <see cref="Clone"/> would have, its references into
    /// the template pointing at its own parts; its containers are refilled, its working state made new.
    /// The trees must have the same shape (<see cref="ObjectPool"/> checks).
    /// </summary>
    public void Refresh(GameObject template, GameObject copy)
    {
        if (busy) { new Cloner(host).Refresh(template, copy); return; }
        busy = true;
        try
        {
            MapTree(template, copy);
            for (int i = 0; i < pairs.Count; i++)
            {
                var (src, c) = pairs[i];
                var type = src.GetType();
                ReuseCopier.CopyOf(type)(src, c, this);
                ReuseCopier.FreshOf(type)(ReuseCopier.PristineOf(type), c);
                c.enabledInitial(src.enabled);
            }
        }
        finally
        {
            map.Clear();
            pairs.Clear();
            busy = false;
        }
    }

    /// <summary>A kept component put back as a new one of its type comes: its fields as the constructor leaves them.</summary>
    public void RefreshAsNew(Component c)
    {
        if (busy) { new Cloner(host).RefreshAsNew(c); return; }
        busy = true;
        try
        {
            var type = c.GetType();
            var pristine = ReuseCopier.PristineOf(type);
            ReuseCopier.CopyOf(type)(pristine, c, this);
            ReuseCopier.FreshOf(type)(pristine, c);
            c.enabledInitial(true);
        }
        finally { busy = false; }
    }

    void MapTree(GameObject template, GameObject copy)
    {
        map[template] = copy;
        map[template.transform] = copy.transform;
        var from = template.components;
        var to = copy.components;
        for (int i = 0, j = 0; i < from.Count; i++)
        {
            if (from[i].wasDestroyed) continue;
            map[from[i]] = to[j];
            pairs.Add((from[i], to[j]));
            j++;
        }
        var children = template.transform.children;
        for (int i = 0; i < children.Count; i++) MapTree(children[i].gameObject, copy.transform.children[i].gameObject);
    }

    /// <summary>
    /// A reference field of a reused copy from its template's value: the copy's own array or list refilled
    /// (remapped), its own dictionary or set emptied, anything else as <see cref="Remap"/> gives it.
    /// </summary>
    internal object? Refill(object? value, object? current, Component owner, int slot)
    {
        if (KeepsFresh(value))
        {
            if (ReuseCopier.Clear(current)) return current;
            return Activator.CreateInstance(value!.GetType());
        }
        if (!ReuseCopier.IsContainer(value)) return Remap(value);
        var own = owner.ownContainers?[slot];
        if (own != null && !ReferenceEquals(own, value) && own.GetType() == value!.GetType())
        {
            if (own is Array mine)
            {
                var source = (Array)value;
                if (mine.Length == source.Length)
                {
                    Array.Copy(source, mine, source.Length);
                    if (!mine.GetType().GetElementType()!.IsValueType)
                    {
                        var refs = (object?[])mine;
                        for (int i = 0; i < refs.Length; i++)
                            if (refs[i] is GameObject or Transform or Component) refs[i] = Remap(refs[i]);
                    }
                    return mine;
                }
            }
            else
            {
                ListCopier.RefillOf(own.GetType())(value, own, this);
                return own;
            }
        }
        var made = Remap(value);
        ReuseCopier.RecordOwn(owner, slot, ReuseCopier.ReferenceFieldsOf(owner.GetType()), made);
        return made;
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
        static readonly ConcurrentDictionary<Type, Action<object, object, Cloner>> refillers = new();
        static readonly MethodInfo copyOf = typeof(ListCopier).GetMethod(nameof(Copy), BindingFlags.NonPublic | BindingFlags.Static)!;
        static readonly MethodInfo refillOf = typeof(ListCopier).GetMethod(nameof(Refill), BindingFlags.NonPublic | BindingFlags.Static)!;

        public static Func<object, Cloner, object> Of(Type listType) =>
            copiers.GetOrAdd(listType, static t =>
                copyOf.MakeGenericMethod(t.GetGenericArguments()[0]).CreateDelegate<Func<object, Cloner, object>>());

        public static Action<object, object, Cloner> RefillOf(Type listType) =>
            refillers.GetOrAdd(listType, static t =>
                refillOf.MakeGenericMethod(t.GetGenericArguments()[0]).CreateDelegate<Action<object, object, Cloner>>());

        static void Refill<T>(object source, object into, Cloner cloner)
        {
            var list = (List<T>)source;
            var copy = (List<T>)into;
            copy.Clear();
            for (int i = 0; i < list.Count; i++)
            {
                var element = list[i];
                copy.Add(!typeof(T).IsValueType && element is GameObject or Transform or Component ? (T)cloner.Remap(element)! : element);
            }
        }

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
