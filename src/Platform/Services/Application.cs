using System.Diagnostics;

namespace FruitMatch.Platform;

/// <summary>The platform's side of the app: its package identifier and opening addresses.</summary>
public sealed class Application
{
    static readonly string[] AllowedSchemes = ["http", "https", "market", "itms-apps", "mailto"];
    readonly GameHost host;
    readonly List<string> opened = new();
    readonly bool launch;

    internal Application(GameHost host, string packageIdentifier, bool launch)
    {
        this.host = host;
        PackageIdentifier = packageIdentifier;
        this.launch = launch;
    }

    public string PackageIdentifier { get; }
    /// <summary>True once the game asked to close; the window ends its loop and the run ends.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the platform to end the run after the current frame.</summary>
    public void Quit()
    {
        QuitRequested = true;
        host.Log.Info("quit requested");
    }

    /// <summary>What was last copied to the clipboard by the game; null before anything was.</summary>
    public string? ClipboardText { get; private set; }

    /// <summary>Hands copied text to the system's clipboard (the window sets it; headless hosts only record the text).</summary>
    public Action<string>? ClipboardWriter { get; set; }

    /// <summary>Puts a text on the clipboard.</summary>
    public void CopyToClipboard(string text)
    {
        ClipboardText = text;
        try { ClipboardWriter?.Invoke(text); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            host.Log.Warn("Clipboard: the text could not be copied: " + e.Message);
        }
    }

    public string? LastOpenedUrl => opened.Count == 0 ? null : opened[^1];
    public IReadOnlyList<string> OpenedUrls => opened;

    /// <summary>
    /// Hands an address to the platform opener as a single argument (never through a shell).
    /// Only absolute addresses of web and store schemes are accepted.
    /// </summary>
    public bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || Array.IndexOf(AllowedSchemes, uri.Scheme) < 0)
        {
            host.Log.Warn("OpenURL: refused address '" + url + "'");
            return false;
        }
        opened.Add(url);
        if (!launch) return true;
        try
        {
            var start = new ProcessStartInfo { UseShellExecute = false };
            if (OperatingSystem.IsWindows()) start.FileName = "explorer.exe";
            else if (OperatingSystem.IsMacOS()) start.FileName = "open";
            else start.FileName = "xdg-open";
            start.ArgumentList.Add(uri.AbsoluteUri);
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e)
        {
            host.Log.Warn("OpenURL: could not open '" + url + "': " + e.Message);
            return false;
        }
    }
}
