namespace Wildfang.Desktop.Tests;

/// <summary>Files of the source tree the tests read (the packaging files, the build properties).</summary>
static class RepositoryFiles
{
    public static string Root { get; } = FindRoot();

    public static string PathOf(params string[] parts) => Path.Combine(Root, Path.Combine(parts));

    static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Directory.Build.props")) && Directory.Exists(Path.Combine(dir.FullName, "packaging")))
                return dir.FullName;
        throw new DirectoryNotFoundException("The tests run outside the source tree: no Directory.Build.props above " + AppContext.BaseDirectory);
    }
}
