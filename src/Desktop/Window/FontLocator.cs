/*
 * Picks one font file path by asking fontconfig's fc-match first and, when that gives nothing
 * usable, walking a fixed list in order. No result is cached, so each call to Find runs the
 * process and the file checks again. Null is a normal answer: UiFont then falls back to Raylib's
 * own font.
 */
using System.Diagnostics;

namespace FruitMatch.Desktop.Window;

/// <summary>Finds a system font file at run time; we ship none of our own.</summary>
public static class FontLocator
{
    // Fallbacks for machines without fontconfig, nearest first.
    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
    ];

    /// <summary>A TrueType/OpenType file to load, or null when none is found.</summary>
    public static string? Find()
    {
        // Fontconfig names its nearest match even where no bold sans exists, so a regular face can
        // come back here.
        var matched = AskFontconfig("sans-serif:bold");
        if (matched is not null)
            return matched;
        foreach (var path in KnownPaths)
        {
            if (File.Exists(path))
                return path;
        }
        return null;
    }

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Prints the bare path with no family or style around it, so the output can be tested
            // as a file name directly.
            info.ArgumentList.Add("--format=%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null)
                return null;
            // Read before waiting, since a child blocked on a full output pipe would not exit.
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            // A path ending in .ttf or .otf in any case is kept; a .ttc or .pfb match gives null,
            // and Find goes on to KnownPaths.
            return process.ExitCode == 0 && IsLoadable(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig here
        }
    }

    // Raylib reads TrueType and OpenType outlines, not bitmap or Type 1 fonts.
    private static bool IsLoadable(string path) =>
        path.Length > 0 && File.Exists(path)
        && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
}
