/*
 * Passes http and https addresses to the desktop's own opener program; a refused address or a
 * failed launch is only logged, so callers get no result.
 */
using System.Diagnostics;

namespace EstateDynasty.Desktop;

/// <summary>Opens web pages in the user's browser.</summary>
public sealed class SystemBrowser(ILog log) : IBrowser
{
    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            log.Error("拒绝打开非网页地址: " + url);
            return;
        }
        try
        {
            var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            // As one list entry, the escaped address reaches the opener whole, with no shell to
            // split it at "&".
            start.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // Reached, for example, where xdg-open is not installed.
            log.Error("无法打开浏览器: " + e.Message);
        }
    }
}
