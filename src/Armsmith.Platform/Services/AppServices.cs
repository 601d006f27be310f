using System.Diagnostics;

namespace Armsmith.Platform.Services;

/// <summary>
/// What the game asks of the operating system: its identifier, opening a web address, quitting, tidying memory.
/// Headless (and in tests) addresses are recorded instead of opened.
/// </summary>
public sealed class AppServices
{
    private readonly DevLog log;
    private readonly List<string> openedUrls = new();
    private readonly List<string> openedFolders = new();

    public AppServices(DevLog log, string applicationId = "", bool openForReal = false)
    {
        this.log = log;
        ApplicationId = applicationId;
        OpenForReal = openForReal;
    }

    /// <summary>The installed package name of the game, from its settings.</summary>
    public string ApplicationId { get; set; }

    public bool OpenForReal { get; set; }

    /// <summary>The program that hands an address to the browser.</summary>
    public string Opener { get; set; } = DefaultOpener();

    public IReadOnlyList<string> OpenedUrls => openedUrls;


    public bool QuitRequested { get; private set; }

    public int AssetReleases { get; private set; }

    /// <summary>Opens an http or https address in the system browser; anything else is refused and logged.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Warning($"not opening '{url}': only http and https addresses are opened");
            return false;
        }

        if (!HasPlainHost(url, uri))
        {
            log.Warning($"not opening '{url}': only addresses whose host is a plain name or address, without user information, are opened");
            return false;
        }

        openedUrls.Add(uri.AbsoluteUri);
        if (!OpenForReal)
        {
            return true;
        }

        try
        {
            // The address goes as one argument to the opener, never through a shell.
            var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
            if (OperatingSystem.IsWindows())
            {
                start.ArgumentList.Add("url.dll,FileProtocolHandler");
            }

            start.ArgumentList.Add(uri.AbsoluteUri);
            using var process = Process.Start(start);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"could not open '{uri.AbsoluteUri}': {e.Message}");
            return false;
        }
    }

    /// <summary>The folders <see cref="OpenFolder"/> was asked to show, in order.</summary>
    public IReadOnlyList<string> OpenedFolders => openedFolders;

    /// <summary>Shows an existing folder in the system's file manager; anything but an existing folder is refused and logged.</summary>
    public bool OpenFolder(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            log.Warning($"not opening the folder '{path}': {e.Message}");
            return false;
        }

        if (!Directory.Exists(full))
        {
            log.Warning($"not opening the folder '{full}': there is no such folder");
            return false;
        }

        openedFolders.Add(full);
        if (!OpenForReal)
        {
            return true;
        }

        try
        {
            // The path goes as one argument to the opener, never through a shell.
            var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : Opener) { UseShellExecute = false };
            start.ArgumentList.Add(full);
            using var process = Process.Start(start);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"could not open the folder '{full}': {e.Message}");
            return false;
        }
    }

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// True when the address goes where it reads as going: no user information ("example.com@elsewhere" is a visit to
    /// elsewhere), and a host of letters, digits, hyphens and dots or a numeric address, exactly as written.
    /// </summary>
    private static bool HasPlainHost(string url, Uri uri)
    {
        if (uri.UserInfo.Length > 0 || !url.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        var rest = url.AsSpan(uri.Scheme.Length + 3);
        var end = rest.IndexOfAny("/?#");
        var authority = end < 0 ? rest : rest[..end];
        if (authority.ContainsAny("@\\%") || authority.ContainsAnyInRange('\0', ' '))
        {
            return false;
        }

        return uri.HostNameType switch
        {
            UriHostNameType.IPv4 or UriHostNameType.IPv6 => true,
            UriHostNameType.Dns => IsPlainName(uri.Host) && authority.StartsWith(uri.Host, StringComparison.OrdinalIgnoreCase),
            _ => false,
        };
    }

    private static bool IsPlainName(string host)
    {
        var labels = host.TrimEnd('.').Split('.');
        return labels.All(label => label.Length is > 0 and <= 63 && label[0] != '-' && label[^1] != '-'
            && label.All(c => char.IsAsciiLetterOrDigit(c) || c == '-'));
    }

    /// <summary>Releases what nothing uses any more; the game calls it on scene changes, where a pause is not felt.</summary>
    /// <remarks>
    /// A background collection: the frame only starts it. A full blocking one with a wait for finalizers stalled
    /// the frame that enters the home scene at start-up by tens of milliseconds, and nothing the game holds needs a
    /// finalizer to let go of it (drawing and sound resources are disposed by the host).
    /// </remarks>
    public void ReleaseUnusedAssets()
    {
        AssetReleases++;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }

    private static string DefaultOpener() => OperatingSystem.IsWindows() ? "rundll32" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
