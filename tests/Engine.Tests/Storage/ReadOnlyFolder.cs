using System.Diagnostics;

namespace Wildfang.Engine.Tests.Storage;

/// <summary>
/// Makes a folder read-only for real and writable again: by its permissions for a normal user, by mounting it
/// read-only over itself when the tests run as root (whom permissions do not stop).
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReadOnlyFolder : IDisposable
{
    readonly string path;
    readonly bool mounted;
    bool locked;

    ReadOnlyFolder(string path, bool mounted)
    {
        this.path = path;
        this.mounted = mounted;
        locked = true;
    }

    /// <summary>Null when this machine cannot make the folder read-only.</summary>
    public static ReadOnlyFolder? TryMake(string path)
    {
        if (Environment.UserName != "root")
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            foreach (string f in Directory.GetFiles(path)) File.SetUnixFileMode(f, UnixFileMode.UserRead);
            return new ReadOnlyFolder(path, mounted: false);
        }
        if (!Run("mount", "--bind", path, path)) return null;
        if (Run("mount", "-o", "remount,ro,bind", path, path)) return new ReadOnlyFolder(path, mounted: true);
        Run("umount", path);
        return null;
    }

    public void MakeWritable()
    {
        if (!locked) return;
        locked = false;
        if (mounted)
        {
            Run("umount", path);
            return;
        }
        const UnixFileMode rw = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        File.SetUnixFileMode(path, rw | UnixFileMode.UserExecute);
        foreach (string f in Directory.GetFiles(path)) File.SetUnixFileMode(f, rw);
    }

    public void Dispose() => MakeWritable();

    static bool Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in args) info.ArgumentList.Add(a);
        try
        {
            using Process p = Process.Start(info)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
