/*
 * Gives each test a directory of its own on disk: the constructor creates it under a random GUID
 * name, File builds paths inside it, and Dispose deletes the whole tree.
 */
namespace Wildfang.Engine.Tests.Storage;

/// <summary>A fresh folder under the system's temporary folder, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        path = Path.Combine(Path.GetTempPath(), "wildfang-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
    }

    public string path { get; }

    public string File(string name) => Path.Combine(path, name);

    public void Dispose()
    {
        // A file still held open raises one of these two exceptions; swallowing them keeps a
        // failed cleanup from failing the test.
        try { Directory.Delete(path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
