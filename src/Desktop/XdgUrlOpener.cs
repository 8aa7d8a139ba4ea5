using System.Diagnostics;
using Wildfang.Engine.Device;

namespace Wildfang.Desktop;

/// <summary>
/// Opens addresses with the desktop's handler (xdg-open), passing the address as one argument without a shell.
/// Store links ("market://details?id=X") open the store's web page, since desktops have no store app.
/// </summary>
public sealed class XdgUrlOpener : IUrlOpener
{
    const string StorePage = "https://play.google.com/store/apps/details?id=";

    readonly string program;

    public XdgUrlOpener(string program = "xdg-open") { this.program = program; }

    /// <summary>The address handed to the system for <paramref name="address"/>.</summary>
    public static string Rewrite(Uri address)
    {
        if (!string.Equals(address.Scheme, "market", StringComparison.OrdinalIgnoreCase)) return address.AbsoluteUri;
        string query = address.Query.TrimStart('?');
        foreach (string pair in query.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            if (eq > 0 && pair[..eq] == "id" && eq + 1 < pair.Length)
                return StorePage + Uri.EscapeDataString(Uri.UnescapeDataString(pair[(eq + 1)..]));
        }
        return "https://play.google.com/store";
    }

    public bool Open(Uri address)
    {
        string? path = FindProgram(program);
        if (path == null) return false;
        var info = new ProcessStartInfo(path)
        {
            UseShellExecute = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(Rewrite(address));
        try
        {
            Process? p = Process.Start(info);
            if (p == null) return false;
            // Reap the handler when it exits so it leaves no zombie behind.
            p.EnableRaisingEvents = true;
            p.Exited += static (s, _) => ((Process)s!).Dispose();
            return true;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    static string? FindProgram(string name)
    {
        if (name.Contains('/')) return File.Exists(name) ? name : null;
        string? pathVar = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(pathVar)) return null;
        foreach (string dir in pathVar.Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
