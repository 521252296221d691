/*
 * Builds a settings object in two passes over the same instance, so a later source overrides an
 * earlier one: constructor defaults, then JSON, then environment variables. The JSON pass walks
 * the document and looks up a property for each member, while the environment pass walks the
 * properties and asks for a variable for each. Both go down into nested groups by recursion, and
 * both convert, then check, then set, so a refused value never reaches the object. Problems go to
 * the log callback and reading goes on with the next setting.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace FruitMatch.Platform;

/// <summary>
/// Fills a typed settings object from a JSON text and then from environment variables. Members are the
/// type's public read-write properties (text, true/false, whole numbers, numbers, or a nested settings
/// class), named in camel case in the JSON ("tables": { "address": … }) and in upper snake case after a
/// prefix in the environment (PREFIX_TABLES_ADDRESS). An unknown member, a value of the wrong kind or
/// one that fails its check is logged in one line and the setting keeps its default (for an
/// environment variable: the value it had; an empty variable counts as unset). The log never shows a
/// setting's value.
/// </summary>
public static class SettingsReader
{
    /// <summary>
    /// With the parser's default options, a comment or a trailing comma would make the whole text
    /// invalid and lose every setting in it.
    /// </summary>
    static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <param name="json">The settings text; null when there is none.</param>
    /// <param name="source">The text's name in log lines ("settings.json").</param>
    /// <param name="environmentPrefix">Prefix of the overriding variables, e.g. "GAME_".</param>
    /// <param name="environment">Reads a variable; null reads none.</param>
    public static T Read<T>(string? json, string source, string environmentPrefix, Func<string, string?>? environment, Action<string> log)
        where T : class, new()
    {
        var settings = new T();
        if (json == null) log("Settings: no " + source + "; every setting keeps its default");
        else FromJson(settings, json, source, log);
        // Runs after the JSON pass because it overwrites what it finds; the other order would let
        // the file win over the environment.
        if (environment != null) FromEnvironment(settings, environmentPrefix, environment, log);
        return settings;
    }

    /// <summary>
    /// Text that cannot be parsed, or whose root is not an object, leaves the settings untouched,
    /// since both are found out before the first property is set.
    /// </summary>
    static void FromJson(object settings, string json, string source, Action<string> log)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(json, JsonOptions); }
        catch (JsonException e)
        {
            log("Settings: " + source + " is not valid JSON (line " + ((e.LineNumber ?? 0) + 1) + "); every setting keeps its default");
            return;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log("Settings: " + source + " does not hold an object; every setting keeps its default");
                return;
            }
            FillGroup(settings, document.RootElement, "", source, log);
        }
    }

    /// <summary>
    /// The path is the dotted prefix of the enclosing groups and serves only the log: "address"
    /// inside "tables" is reported as "tables.address". A member given twice is set twice, so the
    /// later valid value stays.
    /// </summary>
    static void FillGroup(object group, JsonElement element, string path, string source, Action<string> log)
    {
        foreach (var member in element.EnumerateObject())
        {
            var name = path + member.Name;
            var property = Find(group.GetType(), member.Name);
            if (property == null)
            {
                log("Settings: " + source + " has no setting '" + name + "'; it is ignored");
                continue;
            }
            if (IsGroup(property.PropertyType))
            {
                if (member.Value.ValueKind != JsonValueKind.Object)
                {
                    log("Settings: '" + name + "' in " + source + " should be a group of settings; its defaults are kept");
                    continue;
                }
                // Fills the nested object in place, so members the JSON leaves out keep the values
                // that object already had.
                FillGroup(GroupOf(group, property), member.Value, name + ".", source, log);
                continue;
            }
            if (!TryRead(member.Value, property.PropertyType, out var value))
            {
                log("Settings: '" + name + "' in " + source + " should be " + KindOf(property.PropertyType) + "; its default is kept");
                continue;
            }
            if (CheckFails(property, value) is { } expected)
            {
                log("Settings: '" + name + "' in " + source + " should be " + expected + "; its default is kept");
                continue;
            }
            property.SetValue(group, value);
        }
    }

    /// <summary>
    /// The prefix grows by one group at a time: with "GAME_", a group Tables passes on
    /// "GAME_TABLES_", and its Address is read from GAME_TABLES_ADDRESS. As the walk follows the
    /// types and GroupOf fills in null groups, a settings class must not contain its own type,
    /// directly or through another group, or the recursion would not end. Variables that match no
    /// property are not noticed.
    /// </summary>
    static void FromEnvironment(object group, string prefix, Func<string, string?> environment, Action<string> log)
    {
        foreach (var property in Members(group.GetType()))
        {
            var variable = prefix + UpperSnake(property.Name);
            if (IsGroup(property.PropertyType))
            {
                FromEnvironment(GroupOf(group, property), variable + "_", environment, log);
                continue;
            }
            var text = environment(variable);
            // A blank variable therefore cannot clear a text that the JSON has set.
            if (string.IsNullOrWhiteSpace(text)) continue;
            if (!TryParse(text, property.PropertyType, out var value))
            {
                log("Settings: " + variable + " should be " + KindOf(property.PropertyType) + "; it is ignored");
                continue;
            }
            if (CheckFails(property, value) is { } expected)
            {
                log("Settings: " + variable + " should be " + expected + "; it is ignored");
                continue;
            }
            property.SetValue(group, value);
        }
    }

    /// <summary>
    /// Leaves out indexers, which cannot be read or set without an index argument.
    /// </summary>
    static IEnumerable<PropertyInfo> Members(Type type)
    {
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0) yield return p;
    }

    /// <summary>
    /// Ignores case, so "address", "Address" and "ADDRESS" all reach the property Address; property
    /// names that differ only in case would collide, and the first one found would win.
    /// </summary>
    static PropertyInfo? Find(Type type, string jsonName)
    {
        foreach (var p in Members(type))
            if (string.Equals(p.Name, jsonName, StringComparison.OrdinalIgnoreCase)) return p;
        return null;
    }

    /// <summary>
    /// The public parameterless constructor is required because GroupOf may have to create the
    /// group.
    /// </summary>
    static bool IsGroup(Type type) =>
        type.IsClass && type != typeof(string) && type.GetConstructor(Type.EmptyTypes) != null;

    /// <summary>
    /// A newly created group is stored on its owner before it is returned; otherwise the values
    /// filled into it would be lost.
    /// </summary>
    static object GroupOf(object owner, PropertyInfo property)
    {
        var group = property.GetValue(owner);
        if (group != null) return group;
        group = Activator.CreateInstance(property.PropertyType)!;
        property.SetValue(owner, group);
        return group;
    }

    /// <summary>
    /// Returns the words of the first failing check, or null when the value passes. Only texts are
    /// checked, so a check attribute on a number or a switch has no effect.
    /// </summary>
    static string? CheckFails(PropertyInfo property, object value)
    {
        if (value is not string text || text.Length == 0) return null;
        foreach (var check in property.GetCustomAttributes<SettingCheckAttribute>())
            if (check.Problem(text) is { } expected) return expected;
        return null;
    }

    /// <summary>
    /// No conversion between kinds: "5" in quotes is refused for a number, and 3000000000 for an
    /// int, which it overflows. JSON null matches no branch and is refused too.
    /// </summary>
    static bool TryRead(JsonElement value, Type type, out object result)
    {
        result = null!;
        if (type == typeof(string) && value.ValueKind == JsonValueKind.String) result = value.GetString()!;
        else if (type == typeof(bool) && value.ValueKind is JsonValueKind.True or JsonValueKind.False) result = value.GetBoolean();
        else if (type == typeof(int) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i)) result = i;
        else if (type == typeof(long) && value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var l)) result = l;
        else if (type == typeof(double) && value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d)) result = d;
        // Null marks failure; false and 0 are boxed here and so count as results.
        return result != null;
    }

    /// <summary>
    /// Takes the same types as TryRead, so a new kind of setting needs a branch in both and a name
    /// in KindOf. Numbers use the invariant culture: "1.5" reads alike on every machine and "1,5"
    /// is refused. A text is kept untrimmed, and NaN and infinities are refused.
    /// </summary>
    static bool TryParse(string text, Type type, out object result)
    {
        result = null!;
        var inv = CultureInfo.InvariantCulture;
        if (type == typeof(string)) result = text;
        else if (type == typeof(bool) && TryParseSwitch(text.Trim(), out var b)) result = b;
        else if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, inv, out var i)) result = i;
        else if (type == typeof(long) && long.TryParse(text, NumberStyles.Integer, inv, out var l)) result = l;
        else if (type == typeof(double) && double.TryParse(text, NumberStyles.Float, inv, out var d) && double.IsFinite(d)) result = d;
        return result != null;
    }

    /// <summary>A switch in a variable: true or false, or 1 or 0 as shells usually write it.</summary>
    static bool TryParseSwitch(string text, out bool value)
    {
        if (text == "1") { value = true; return true; }
        if (text == "0") { value = false; return true; }
        return bool.TryParse(text, out value);
    }

    static string KindOf(Type type) =>
        type == typeof(string) ? "a text"
        : type == typeof(bool) ? "true or false"
        : type == typeof(int) || type == typeof(long) ? "a whole number"
        : "a number";

    /// <summary>"AppPagePrefix" becomes "APP_PAGE_PREFIX".</summary>
    public static string UpperSnake(string name)
    {
        var b = new StringBuilder(name.Length + 8);
        for (int i = 0; i < name.Length; i++)
        {
            var c = name[i];
            // An underscore goes before a capital that follows a small letter, or before the last
            // capital of a run when a small letter comes next: "HTTPPort" becomes "HTTP_PORT". A
            // capital after a digit gets none, so "Level2Map" becomes "LEVEL2MAP".
            if (i > 0 && char.IsUpper(c) && (char.IsLower(name[i - 1]) || (i + 1 < name.Length && char.IsLower(name[i + 1]) && char.IsUpper(name[i - 1]))))
                b.Append('_');
            b.Append(char.ToUpperInvariant(c));
        }
        return b.ToString();
    }
}
