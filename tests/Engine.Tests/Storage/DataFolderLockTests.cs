/*
 * Checks that DataFolderLock.TryTake tells apart a folder it could lock, one held by another
 * holder and one where no lock can be made.
 */
using Wildfang.Engine.Storage;

namespace Wildfang.Engine.Tests.Storage;

public class DataFolderLockTests : IDisposable
{
    readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void The_folder_is_held_by_one_game_and_free_again_once_it_lets_go()
    {
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(dir.path, out DataFolderLock? first));
        // The second attempt comes from the same process, so the lock also has to exclude holders
        // within one process.
        Assert.Equal(DataFolderLock.Outcome.HeldByAnother, DataFolderLock.TryTake(dir.path, out DataFolderLock? second));
        Assert.Null(second);
        first!.Dispose();
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(dir.path, out DataFolderLock? third));
        third!.Dispose();
    }

    [Fact]
    public void A_lock_file_left_behind_does_not_block()
    {
        // The mere existence of the file must not count as a lock; only a live holder does.
        File.WriteAllText(dir.File(DataFolderLock.FileName), "left by a game that was killed");
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(dir.path, out DataFolderLock? held));
        held!.Dispose();
    }

    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_folder_that_cannot_be_written_is_no_lock_but_not_another_game_either()
    {
        // With a lock file of an earlier run in it, which can still be opened for reading.
        File.WriteAllText(dir.File(DataFolderLock.FileName), "");
        using ReadOnlyFolder? locked = ReadOnlyFolder.TryMake(dir.path);
        // When the test ends, the using makes the folder writable again before Dispose deletes it.
        Skip.If(locked == null, "This machine cannot make a folder read-only.");
        Assert.Equal(DataFolderLock.Outcome.Unavailable, DataFolderLock.TryTake(dir.path, out _));
    }
}
