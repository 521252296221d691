using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Reflection.Emit;

namespace FruitMatch.Platform;

/// <summary>
/// The field work of handing a pooled copy out again, made once per component type: the template's
/// fields copied over the copy as a fresh copy would get them, its arrays and lists refilled rather
/// than made anew, its dictionaries and sets emptied, and its working state (the
/// <see cref="NonSerializedAttribute"/> fields) put back to a new component's.
/// </summary>
internal static class ReuseCopier
{
    /// <summary>The template's (or a new component's) copied fields onto a reused component.</summary>
    public delegate void Copy(Component source, Component copy, Cloner cloner);
    /// <summary>Working state from a never-used component of the type.</summary>
    public delegate void Fresh(Component pristine, Component copy);
    /// <summary>Notes which arrays and lists the component holds as its own.</summary>
    public delegate void Record(Component copy);

    sealed record Methods(Copy Copy, Fresh Fresh, Record Record, int ReferenceFields, Component Pristine);

    static readonly ConcurrentDictionary<Type, Methods> methods = new();
    static readonly ConcurrentDictionary<Type, Action<object>?> clearers = new();

    static readonly MethodInfo refill = typeof(Cloner).GetMethod(nameof(Cloner.Refill), BindingFlags.NonPublic | BindingFlags.Instance)!;
    static readonly MethodInfo freshState = typeof(ReuseCopier).GetMethod(nameof(FreshState), BindingFlags.NonPublic | BindingFlags.Static)!;
    static readonly MethodInfo recordOwn = typeof(ReuseCopier).GetMethod(nameof(RecordOwn), BindingFlags.NonPublic | BindingFlags.Static)!;

    static Methods Of(Type type) => methods.GetOrAdd(type, Make);

    public static Copy CopyOf(Type type) => Of(type).Copy;
    public static Fresh FreshOf(Type type) => Of(type).Fresh;
    public static Record RecordOf(Type type) => Of(type).Record;
    /// <summary>A component of the type as its constructor leaves it; read, never attached.</summary>
    public static Component PristineOf(Type type) => Of(type).Pristine;
    internal static int ReferenceFieldsOf(Type type) => Of(type).ReferenceFields;

    static Methods Make(Type type)
    {
        var cloned = ComponentTypeInfo.CloneFieldsOf(type);
        var state = StateFieldsOf(type);
        int references = cloned.Count(f => !f.FieldType.IsValueType);
        return new Methods(MakeCopy(type, cloned), MakeFresh(type, state), MakeRecord(type, cloned), references,
            (Component)Activator.CreateInstance(type)!);
    }

    static FieldInfo[] StateFieldsOf(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (f.IsDefined(typeof(NonSerializedAttribute), false) && !f.IsDefined(typeof(KeptOnReuseAttribute), false))
                    fields.Add(f);
        return fields.ToArray();
    }

    static (DynamicMethod method, ILGenerator il, LocalBuilder a, LocalBuilder b) Begin(string name, Type type, Type[] args, bool two)
    {
        var method = new DynamicMethod(name + "_" + type.Name, null, args, typeof(ReuseCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var a = il.DeclareLocal(type);
        var b = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, a);
        if (two)
        {
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Stloc, b);
        }
        return (method, il, a, b);
    }

    static Copy MakeCopy(Type type, FieldInfo[] fields)
    {
        var (method, il, source, copy) = Begin("reuse", type, [typeof(Component), typeof(Component), typeof(Cloner)], true);
        int slot = 0;
        foreach (var f in fields)
        {
            il.Emit(OpCodes.Ldloc, copy);
            if (f.FieldType.IsValueType)
            {
                il.Emit(OpCodes.Ldloc, source);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Stfld, f);
                continue;
            }
            // copy.f = (T)cloner.Refill(source.f, copy.f, copy, slot)
            il.Emit(OpCodes.Ldarg_2);
            il.Emit(OpCodes.Ldloc, source);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Ldloc, copy);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Ldloc, copy);
            il.Emit(OpCodes.Ldc_I4, slot++);
            il.Emit(OpCodes.Call, refill);
            if (f.FieldType != typeof(object)) il.Emit(OpCodes.Castclass, f.FieldType);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Copy>();
    }

    static Fresh MakeFresh(Type type, FieldInfo[] fields)
    {
        var (method, il, pristine, copy) = Begin("fresh", type, [typeof(Component), typeof(Component)], true);
        foreach (var f in fields)
        {
            il.Emit(OpCodes.Ldloc, copy);
            il.Emit(OpCodes.Ldloc, pristine);
            il.Emit(OpCodes.Ldfld, f);
            if (!f.FieldType.IsValueType)
            {
                // copy.f = (T)FreshState(pristine.f, copy.f)
                il.Emit(OpCodes.Ldloc, copy);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Call, freshState);
                if (f.FieldType != typeof(object)) il.Emit(OpCodes.Castclass, f.FieldType);
            }
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Fresh>();
    }

    static Record MakeRecord(Type type, FieldInfo[] fields)
    {
        var (method, il, copy, _) = Begin("record", type, [typeof(Component)], false);
        int slot = 0, count = fields.Count(f => !f.FieldType.IsValueType);
        foreach (var f in fields)
        {
            if (f.FieldType.IsValueType) continue;
            il.Emit(OpCodes.Ldloc, copy);
            il.Emit(OpCodes.Ldc_I4, slot++);
            il.Emit(OpCodes.Ldc_I4, count);
            il.Emit(OpCodes.Ldloc, copy);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Call, recordOwn);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Record>();
    }

    /// <summary>An array or a list the component holds as its own, to be refilled on its next use.</summary>
    internal static void RecordOwn(Component owner, int slot, int slots, object? value)
    {
        if (!IsContainer(value)) return;
        (owner.ownContainers ??= new object?[slots])[slot] = value;
    }

    internal static bool IsContainer(object? value) =>
        value is Array { Rank: 1 } || (value is IList && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>));

    /// <summary>
    /// A working-state reference as a new component has it: none stays none, a collection of its own is
    /// emptied, an empty array or a text is shared; anything else the component made for itself it keeps.
    /// </summary>
    internal static object? FreshState(object? pristine, object? current)
    {
        if (pristine == null) return null;
        if (pristine is string || pristine is Array { Length: 0 }) return pristine;
        if (current != null && current.GetType() == pristine.GetType() && Clear(current)) return current;
        return current;
    }

    /// <summary>Empties a collection with a Clear method; answers false for anything else.</summary>
    internal static bool Clear(object? value)
    {
        if (value == null || value is Array) return false;
        if (value is IList list) { list.Clear(); return true; }
        if (value is IDictionary dictionary) { dictionary.Clear(); return true; }
        var clear = clearers.GetOrAdd(value.GetType(), static t =>
        {
            var m = t.GetMethod("Clear", BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            if (m == null || !typeof(IEnumerable).IsAssignableFrom(t)) return null;
            var p = Expression.Parameter(typeof(object));
            return Expression.Lambda<Action<object>>(Expression.Call(Expression.Convert(p, t), m), p).Compile();
        });
        if (clear == null) return false;
        clear(value);
        return true;
    }
}
