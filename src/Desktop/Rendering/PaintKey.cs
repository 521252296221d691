/*
 * Builds a text key for a sprite by hashing its size and, through reflection, the delegate that
 * paints it. Of starts the hash and hands the delegate to Mix, which calls itself on delegate
 * targets, array items and fields, feeding one Fnv passed by reference. A false from any level is
 * passed straight up and makes the key null. The set of seen objects is shared by the whole walk,
 * so object graphs that loop back still end.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using FruitMatch.Platform;

namespace FruitMatch.Desktop.Rendering;

/// <summary>
/// Names what a sprite's painting would give: its name and size, the painting method (its module's
/// build identity and token) and every value the painting captured. Null when the painting captured
/// something that cannot be named so (an object of its own), which is then painted every time.
/// </summary>
internal static class PaintKey
{
    private const int MaxDepth = 6;

    public static string? Of(Sprite sprite)
    {
        // Without a painting or a positive size there is nothing to name, so these sprites get no
        // key.
        if (sprite.Paint is not { } paint || sprite.width <= 0 || sprite.height <= 0)
            return null;
        var hash = new Fnv();
        hash.Add(sprite.width);
        hash.Add(sprite.height);
        if (!Mix(ref hash, paint, 0, new HashSet<object>(ReferenceEqualityComparer.Instance)))
            return null;
        // A sprite named "a b" of 4 × 8 gives "a_b-4x8-" and sixteen hex digits; the name is only
        // in this text, not in the hash.
        return FileSafe(sprite.name) + "-" + sprite.width + "x" + sprite.height + "-" + hash.Value.ToString("x16");
    }

    private static bool Mix(ref Fnv hash, object? value, int depth, HashSet<object> seen)
    {
        // The delegate is at depth 0, its closure at 1 and the captured values at 2; anything past
        // 6 refuses the whole key.
        if (depth > MaxDepth)
            return false;
        // A closure keeps the lambdas it made (itself among them): each object counts once.
        if (value is not null && !value.GetType().IsValueType && value is not string && !seen.Add(value))
        {
            hash.Add(-1);
            return true;
        }
        switch (value)
        {
            case null: hash.Add(0); return true;
            // The length goes first so that neighbouring strings keep their boundary: "ab", "c"
            // and "a", "bc" would otherwise feed the same bytes.
            case string s: hash.Add(s.Length); hash.Add(s); return true;
            case bool b: hash.Add(b ? 1 : 2); return true;
            case int i: hash.Add(i); return true;
            case long l: hash.Add(l); return true;
            // The exact bits are mixed, so even 0 and -0 count as different values.
            case float f: hash.Add(BitConverter.SingleToInt32Bits(f)); return true;
            case double d: hash.Add(BitConverter.DoubleToInt64Bits(d)); return true;
            case byte or sbyte or short or ushort or uint or ulong or char: hash.Add(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)); return true;
            case Enum e: hash.Add(Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture)); return true;
            case Delegate del:
                foreach (var one in del.GetInvocationList())
                {
                    var method = one.Method;
                    hash.Add(method.Module.ModuleVersionId.ToString());
                    // A metadata token is unique only within its module, so the module's id is
                    // mixed with it.
                    hash.Add(method.MetadataToken);
                    if (!Mix(ref hash, one.Target, depth + 1, seen))
                        return false;
                }
                return true;
            case Array array:
                var element = array.GetType().GetElementType()!;
                // Decided by element type before any item is read, so even an empty array of
                // another type refuses the key.
                if (!element.IsPrimitive && element != typeof(string) && !element.IsEnum)
                    return false;
                hash.Add(array.Length);
                foreach (var item in array)
                    if (!Mix(ref hash, item, depth + 1, seen))
                        return false;
                return true;
        }
        var type = value.GetType();
        // Plain values (colours, points) and the closures a lambda captures its values in.
        if (!type.IsValueType && !type.IsDefined(typeof(CompilerGeneratedAttribute), false))
            return false;
        hash.Add(type.FullName ?? type.Name);
        // Instance fields only: static state the painting reads does not enter the key.
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (!Mix(ref hash, field.GetValue(value), depth + 1, seen))
                return false;
        return true;
    }

    private static string FileSafe(string name)
    {
        var s = new StringBuilder(name.Length);
        foreach (var c in name)
            s.Append(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' ? c : '_');
        return s.Length == 0 ? "sprite" : s.ToString();
    }

    /// <summary>64-bit FNV-1a.</summary>
    internal struct Fnv
    {
        private ulong _value;
        /// <summary>
        /// Tells a hash not yet started from one whose value is zero, so a default Fnv works
        /// without a constructor.
        /// </summary>
        private bool _started;

        public readonly ulong Value => _started ? _value : 14695981039346656037UL;

        public void Add(ReadOnlySpan<byte> bytes)
        {
            if (!_started) { _value = 14695981039346656037UL; _started = true; }
            foreach (var b in bytes)
            {
                _value ^= b;
                _value *= 1099511628211UL;
            }
        }

        public void Add(long v) => Add(BitConverter.GetBytes(v));

        public void Add(int v) => Add(BitConverter.GetBytes(v));

        public void Add(string s) => Add(Encoding.UTF8.GetBytes(s));
    }
}
