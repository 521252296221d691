using System.Text.RegularExpressions;

namespace FruitMatch.Platform;

/// <summary>A rule a text setting must keep; an empty text always passes (the setting is simply unset).</summary>
[AttributeUsage(AttributeTargets.Property)]
public abstract class SettingCheckAttribute : Attribute
{
    /// <summary>What the value should be, in a few words, or null when it passes.</summary>
    public abstract string? Problem(string value);
}

/// <summary>An absolute web or store address.</summary>
public sealed class AddressAttribute : SettingCheckAttribute
{
    static readonly string[] Schemes = ["https", "http", "market", "itms-apps"];

    /// <summary>The address must end in "/" (a base that paths are appended to).</summary>
    public bool EndsWithSlash { get; set; }

    /// <summary>Only https, or plain http to this machine: what is sent there must not cross a network in the clear.</summary>
    public bool SecureOrLoopback { get; set; }

    public override string? Problem(string value)
    {
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || Array.IndexOf(Schemes, uri.Scheme) < 0)
            return "an absolute web or store address";
        if (SecureOrLoopback && uri.Scheme != "https" && !(uri.Scheme == "http" && uri.IsLoopback))
            return "an https address (plain http only to this machine)";
        if (EndsWithSlash && !value.EndsWith('/')) return "an address ending in \"/\"";
        return null;
    }
}

/// <summary>A text matching a pattern, described in words for the log.</summary>
public sealed class PatternAttribute(string pattern, string description) : SettingCheckAttribute
{
    readonly Regex regex = new("^(?:" + pattern + ")$", RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));

    public override string? Problem(string value) => regex.IsMatch(value) ? null : description;
}
