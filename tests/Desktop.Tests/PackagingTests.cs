/*
 * Checks the packaging files against the program and runs the built program for its version, icons
 * and log. The expected version comes from Directory.Build.props through BuildVersion, and the
 * program is started through ExecutableRunner. Whatever a run writes goes below one temporary
 * folder, which Dispose removes.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Raylib_cs;

namespace Wildfang.Desktop.Tests;

/// <summary>What the published game carries: one version everywhere, the icons it paints, and the log a real run leaves.</summary>
public sealed class PackagingTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "wf-packaging-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Some tests write nothing, so the folder may not exist.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    /// <summary>
    /// Single throws unless there is exactly one Version element, so a second one cannot go
    /// unnoticed.
    /// </summary>
    static string BuildVersion()
        => XDocument.Load(RepositoryFiles.PathOf("Directory.Build.props")).Descendants("Version").Single().Value;

    [Fact]
    public void The_version_option_the_crash_reports_and_the_newest_release_all_say_the_build_version()
    {
        string version = BuildVersion();
        (int code, string stdout, _) = ExecutableRunner.Run(new[] { "--version" }, withDisplay: false);
        Assert.Equal((0, $"wildfang {version}"), (code, stdout.Trim()));
        Assert.Equal(version, GameVersion.Text);

        XDocument meta = XDocument.Load(RepositoryFiles.PathOf("packaging", "com.wildfang.animalsim.metainfo.xml"));
        // First goes by position in the file and not by date, so a new release has to be added
        // above the older ones.
        XElement newest = meta.Descendants("release").First();
        // The cast turns a missing attribute into null, which fails the comparison instead of
        // throwing.
        Assert.Equal(version, (string?)newest.Attribute("version"));
    }

    [Fact]
    public void The_menu_entry_and_the_metainfo_name_the_same_game()
    {
        string desktop = File.ReadAllText(RepositoryFiles.PathOf("packaging", "com.wildfang.animalsim.desktop"));
        XElement meta = XDocument.Load(RepositoryFiles.PathOf("packaging", "com.wildfang.animalsim.metainfo.xml")).Root!;

        Assert.Equal("com.wildfang.animalsim", meta.Element("id")!.Value);
        Assert.Equal("com.wildfang.animalsim.desktop", meta.Element("launchable")!.Value);
        Assert.Equal("wildfang", meta.Element("provides")!.Element("binary")!.Value);
        // Multiline lets ^ and $ match at each line, so the whole line must agree and not just a
        // part of it.
        Assert.Matches(new Regex("^Icon=com\\.wildfang\\.animalsim$", RegexOptions.Multiline), desktop);
        // The packaged entry names the bare command; the full path is expected only in the
        // installed copy, which InstallScriptTests checks.
        Assert.Matches(new Regex("^Exec=wildfang$", RegexOptions.Multiline), desktop);
        Assert.Matches(new Regex($"^StartupWMClass={DesktopApp.Title}$", RegexOptions.Multiline), desktop);
        foreach (XElement image in meta.Descendants("image"))
        {
            // Only the part after the last slash is used, so an address ending in "/shots/one.png"
            // needs a file one.png in the screenshots folder.
            string file = RepositoryFiles.PathOf("packaging", "screenshots", image.Value.Split('/')[^1]);
            Assert.True(File.Exists(file), $"the screenshot {image.Value} has no file {file} to upload");
        }
    }

    [Fact]
    public unsafe void The_icons_are_the_emblem_at_every_size_painted_without_a_window()
    {
        (int code, _, string stderr) = ExecutableRunner.Run(new[] { "--write-icons", dir }, withDisplay: false);
        Assert.True(code == 0, stderr);

        foreach (int size in IconWriter.Sizes)
        {
            Image image = Raylib.LoadImage(Path.Combine(dir, IconWriter.FileName(size)));
            try
            {
                // Comes before any pixel is read: an image that failed to load has size 0 and
                // stops here.
                Assert.Equal((size, size), (image.Width, image.Height));
                Raylib_cs.Color* px = Raylib.LoadImageColors(image);
                try
                {
                    // The top left corner must be fully transparent and the middle fully opaque,
                    // so a blank or completely filled image fails.
                    Assert.Equal(0, px[0].A);
                    // Pixels lie row by row, so the middle is row size / 2, column size / 2: for
                    // size 16 that is 8 * 16 + 8 = 136.
                    Assert.Equal(255, px[size / 2 * size + size / 2].A);
                }
                finally
                {
                    // The colours are a separate block of native memory that the garbage collector
                    // does not free, so they are released apart from the image, even when an
                    // assertion fails.
                    Raylib.UnloadImageColors(px);
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }

    [SkippableFact]
    public void A_run_of_the_game_leaves_its_log_in_the_state_folder()
    {
        Skip.IfNot(ExecutableRunner.HasDisplay, "No display (DISPLAY or WAYLAND_DISPLAY) to open a window on.");
        // Named here because Run deletes a state folder of its own making before it returns, and
        // the log would be gone before it could be read.
        string state = Path.Combine(dir, "state");
        (int code, string stdout, string stderr) = ExecutableRunner.Run(
            new[] { "--frames", "5", "--data-dir", Path.Combine(dir, "data") }, stateHome: state);
        Assert.True(code == 0, $"exit code {code}\n{stdout}\n{stderr}");

        string[] lines = File.ReadAllLines(Path.Combine(state, "wildfang", LogFile.FileName));
        Assert.StartsWith($"Wildfang {BuildVersion()}, started ", lines[0]);
        // Every line the game wrote to the terminal is in the file too, after its time of day.
        foreach (string line in stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (!line.StartsWith("ALSA lib", StringComparison.Ordinal))
                Assert.Contains(lines, l => l.EndsWith(" " + line, StringComparison.Ordinal));
    }
}
