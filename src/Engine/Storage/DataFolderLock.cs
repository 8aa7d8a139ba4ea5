namespace Wildfang.Engine.Storage;

/// <summary>
/// One running game per data folder: an exclusive lock on a file in the folder, held as long as the game runs.
/// The system drops the lock when the process ends in any way, so a game that was killed never blocks the next one.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "wildfang.lock";

    readonly FileStream stream;

    DataFolderLock(FileStream stream) { this.stream = stream; }

    public enum Outcome
    {
        /// <summary>This game holds the folder.</summary>
        Taken,

        /// <summary>Another running game holds it.</summary>
        HeldByAnother,

        /// <summary>No lock file could be made (the folder cannot be written); the game goes on without one.</summary>
        Unavailable,
    }

    public static Outcome TryTake(string folder, out DataFolderLock? held)
    {
        held = null;
        string file = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is an exclusive advisory lock on the whole file, taken without waiting.
            held = new DataFolderLock(new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return Outcome.Taken;
        }
        catch (UnauthorizedAccessException)
        {
            return Outcome.Unavailable;
        }
        catch (IOException) when (File.Exists(file) && !Directory.Exists(file))
        {
            return IsLockedNow(file) ? Outcome.HeldByAnother : Outcome.Unavailable;
        }
        catch (IOException)
        {
            return Outcome.Unavailable;
        }
    }

    // A read-only file system refuses the write access as well; only a refused lock means another game.
    static bool IsLockedNow(string file)
    {
        try
        {
            using var probe = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.None);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose() => stream.Dispose();
}
