/*
 * Runs the packaging scripts install.sh and uninstall.sh through /bin/sh against a throw-away
 * folder tree and checks what they leave on disk. The constructor lays out a small build, a home
 * and a data home under one root; the tests then call Install and Uninstall, which both go through
 * Sh, and check single files or compare two Tree snapshots. Uninstall runs the copy inside the
 * installed folder, so it needs a successful Install first. xUnit makes a new instance for each
 * test case, so no two cases share a root.
 */
using System.Diagnostics;
using System.Runtime.Versioning;

namespace Wildfang.Desktop.Tests;

/// <summary>
/// The per-user install and uninstall scripts, run on a small stand-in build in a throw-away home: what lands where,
/// and that uninstalling takes away exactly what installing added, never the saved game.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class InstallScriptTests : IDisposable
{
    const string AppId = "com.wildfang.animalsim";

    readonly string root = Path.Combine(Path.GetTempPath(), "wf-install-" + Guid.NewGuid().ToString("N"));
    readonly string build;
    readonly string home;
    readonly string dataHome;

    public InstallScriptTests()
    {
        build = Path.Combine(root, "build");
        // The spaces in this name and the next make a script that forgets to quote a path fail,
        // and the quoting of the Exec line checked below depends on the one in home.
        home = Path.Combine(root, "home dir");
        dataHome = Path.Combine(root, "xdg data");
        MakeBuild();
        // What the player already has: a saved game, another game's menu entry, an icon folder of another program.
        Write(Path.Combine(dataHome, "wildfang", "savegame.db"), "progress");
        Write(Path.Combine(dataHome, "applications", "other.desktop"), "[Desktop Entry]");
        // These two folders are empty but are listed in Tree as "dir", so an uninstall that tidied
        // away an empty folder it had not made would fail the snapshot comparison.
        Directory.CreateDirectory(Path.Combine(dataHome, "icons", "hicolor", "48x48", "apps"));
        Directory.CreateDirectory(Path.Combine(home, ".local", "bin"));
    }

    /// <summary>
    /// Needs no check that the folder exists, because the constructor has already made it.
    /// </summary>
    public void Dispose() => Directory.Delete(root, true);

    void MakeBuild()
    {
        Write(Path.Combine(build, "wildfang", "wildfang"), "#!/bin/sh\necho game\n");
        // The bits are rwxr-xr-x (octal 755). WriteAllText creates a file without execute
        // permission, and the install test checks that the installed program has it.
        File.SetUnixFileMode(Path.Combine(build, "wildfang", "wildfang"), (UnixFileMode)0b111_101_101);
        Write(Path.Combine(build, "wildfang", "runtime", "part.dll"), "library");
        File.Copy(RepositoryFiles.PathOf("packaging", AppId + ".desktop"), Created(Path.Combine(build, "share", "applications", AppId + ".desktop")));
        File.Copy(RepositoryFiles.PathOf("packaging", AppId + ".metainfo.xml"), Created(Path.Combine(build, "share", "metainfo", AppId + ".metainfo.xml")));
        // The data home already holds a 48x48 icon folder but no 16x16 one, so the snapshots cover
        // both a folder that must stay and one that must go again.
        foreach (int size in new[] { 16, 48 }) Write(Path.Combine(build, "share", "icons", "hicolor", $"{size}x{size}", "apps", AppId + ".png"), $"icon {size}");
        // File.Copy does not create folders; this works because the writes above have already made
        // the build folder.
        foreach (string script in new[] { "install.sh", "uninstall.sh" }) File.Copy(RepositoryFiles.PathOf("packaging", script), Path.Combine(build, script));
    }

    /// <summary>
    /// Makes the parent folder and hands the path back, so that it can wrap the target argument of
    /// a copy or write. A folder that already exists is left as it is.
    /// </summary>
    static string Created(string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        return file;
    }

    static void Write(string file, string text) => File.WriteAllText(Created(file), text);

    /// <summary>
    /// The program folder the tests expect, which lies under home whichever data home is passed to
    /// the scripts.
    /// </summary>
    string Lib => Path.Combine(home, ".local", "lib", "wildfang");

    (int code, string output) Sh(string script, string? xdgDataHome)
    {
        // The script is an argument to the shell, so its copy needs no execute permission.
        var info = new ProcessStartInfo("/bin/sh") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(script);
        info.Environment["HOME"] = home;
        // The child inherits the test process's variables, so null has to remove this one;
        // otherwise a value set on the developer's machine would reach the script.
        if (xdgDataHome == null) info.Environment.Remove("XDG_DATA_HOME");
        else info.Environment["XDG_DATA_HOME"] = xdgDataHome;
        using Process p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }

    (int code, string output) Install(string? xdgDataHome) => Sh(Path.Combine(build, "install.sh"), xdgDataHome);

    (int code, string output) Uninstall(string? xdgDataHome) => Sh(Path.Combine(Lib, "uninstall.sh"), xdgDataHome);

    /// <summary>Every file and folder under the test's root except the stand-in build, with the files' contents.</summary>
    SortedDictionary<string, string> Tree()
    {
        // Ordinal order keeps the listing independent of the machine's culture. File modes and
        // times are not recorded, so comparisons cover only paths and contents.
        var tree = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (string path in Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories))
        {
            // The enumeration also yields the build folder itself, and the prefix test drops it
            // with its contents. A new folder beside it whose name began with "build" would be
            // dropped as well.
            if (path.StartsWith(build, StringComparison.Ordinal)) continue;
            // A link is read through to its target, so a command link left dangling by an
            // uninstall ends the test with an exception here.
            tree[path] = Directory.Exists(path) ? "dir" : File.ReadAllText(path);
        }
        return tree;
    }

    [Fact]
    public void Install_puts_the_program_menu_entry_icons_and_metainfo_in_the_users_folders()
    {
        (int code, string output) = Install(dataHome);
        Assert.True(code == 0, output);

        Assert.Equal("library", File.ReadAllText(Path.Combine(Lib, "runtime", "part.dll")));
        Assert.True(File.GetUnixFileMode(Path.Combine(Lib, "wildfang")).HasFlag(UnixFileMode.UserExecute));
        // LinkTarget is the text stored in the link, so this asks for the full path and not merely
        // a link that happens to resolve.
        Assert.Equal(Path.Combine(Lib, "wildfang"), new FileInfo(Path.Combine(home, ".local", "bin", "wildfang")).LinkTarget);
        Assert.Equal("icon 48", File.ReadAllText(Path.Combine(dataHome, "icons", "hicolor", "48x48", "apps", AppId + ".png")));
        Assert.True(File.Exists(Path.Combine(dataHome, "metainfo", AppId + ".metainfo.xml")));
        // The menu entry starts the installed program by its full path, quoted for the space in it.
        string[] entry = File.ReadAllLines(Path.Combine(dataHome, "applications", AppId + ".desktop"));
        // On an array Contains compares whole lines, so the entry must have exactly this text,
        // quotes included.
        Assert.Contains($"Exec=\"{Lib}/wildfang\"", entry);
        // TryExec holds a plain path, not a command line, so the same path stands here without
        // quotes.
        Assert.Contains($"TryExec={Lib}/wildfang", entry);
        Assert.Contains("Name=Wildfang", entry);
        Assert.Equal("progress", File.ReadAllText(Path.Combine(dataHome, "wildfang", "savegame.db")));
    }

    /// <summary>
    /// With 2 the second install finds the first one's files in place and must still leave a record
    /// from which everything can be removed.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Uninstall_after_any_number_of_installs_leaves_exactly_what_was_there_before(int installs)
    {
        SortedDictionary<string, string> before = Tree();
        for (int i = 0; i < installs; i++) Assert.Equal(0, Install(dataHome).code);

        (int code, string output) = Uninstall(dataHome);

        Assert.True(code == 0, output);
        Assert.Equal(before, Tree());
    }

    /// <summary>
    /// Install gets a relative path and Uninstall gets no variable at all; both have to settle on
    /// .local/share under home, or the files of the first would outlive the second.
    /// </summary>
    [Fact]
    public void Without_an_absolute_data_home_the_default_folder_under_home_is_used_and_cleaned_up()
    {
        SortedDictionary<string, string> before = Tree();
        Assert.Equal(0, Install("relative/data").code);
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "applications", AppId + ".desktop")));

        Assert.Equal(0, Uninstall(null).code);
        // The constructor makes .local/bin but not .local/share, so the share folder itself must
        // be gone again too.
        Assert.Equal(before, Tree());
    }

    [Fact]
    public void An_edited_manifest_cannot_make_uninstall_remove_the_saved_game_or_a_foreign_file()
    {
        Assert.Equal(0, Install(dataHome).code);
        string save = Path.Combine(dataHome, "wildfang", "savegame.db");
        string other = Path.Combine(dataHome, "applications", "other.desktop");
        // The last entry begins with Lib, so a plain prefix check would accept it, yet its four
        // steps up lead through lib, .local and home dir to root and from there to the saved game.
        File.AppendAllLines(Path.Combine(Lib, "install-manifest.txt"), new[] { "file " + save, "file " + other, "file /etc/hostname", $"file {Lib}/../../../../xdg data/wildfang/savegame.db" });

        // The extra entries must not stop the script: it still reports success and, as checked
        // below, removes the program folder.
        Assert.Equal(0, Uninstall(dataHome).code);

        Assert.Equal("progress", File.ReadAllText(save));
        Assert.True(File.Exists(other));
        Assert.False(Directory.Exists(Lib));
    }

    [Fact]
    public void A_wildfang_command_that_is_not_ours_is_left_alone_by_both_scripts()
    {
        string command = Path.Combine(home, ".local", "bin", "wildfang");
        Write(command, "someone else's");

        (int code, string output) = Install(dataHome);
        // A command that is already taken is not an error: the install succeeds and only says so
        // in its output.
        Assert.Equal(0, code);
        Assert.Contains("left alone", output);
        Assert.Equal(0, Uninstall(dataHome).code);

        Assert.Equal("someone else's", File.ReadAllText(command));
    }

    [SkippableFact]
    public void The_installed_menu_entry_passes_the_desktop_file_validator()
    {
        Skip.IfNot(File.Exists("/usr/bin/desktop-file-validate"), "desktop-file-validate is not installed");
        Assert.Equal(0, Install(dataHome).code);
        var info = new ProcessStartInfo("/usr/bin/desktop-file-validate") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Path.Combine(dataHome, "applications", AppId + ".desktop"));
        using Process p = Process.Start(info)!;
        string said = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        // The exit code alone is not enough, since the validator can print warnings and still
        // return 0; whatever it printed becomes the failure message.
        Assert.True(p.ExitCode == 0 && said.Length == 0, said);
    }
}
