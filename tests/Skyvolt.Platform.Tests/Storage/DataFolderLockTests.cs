namespace Skyvolt.Platform.Tests.Storage;

using Skyvolt.Platform.Storage;
using Skyvolt.TestSupport;

/// <summary>The data folder's lock within one process; two real processes are the desktop program's tests.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_folder_is_held_until_released_and_can_then_be_taken_again()
    {
        using (var first = DataFolderLock.TryAcquire(_folder.Path))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryAcquire(_folder.Path));
        }

        // The file stays behind, empty, and blocks nobody once released.
        Assert.True(File.Exists(_folder.File(DataFolderLock.FileName)));
        using var again = DataFolderLock.TryAcquire(_folder.Path);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_lock_file_that_cannot_be_made_names_the_folder()
    {
        // A folder where the lock file belongs: it can be neither opened nor replaced.
        Directory.CreateDirectory(_folder.File(DataFolderLock.FileName));
        var e = Assert.Throws<IOException>(() => DataFolderLock.TryAcquire(_folder.Path));
        Assert.StartsWith($"The data folder '{_folder.Path}' cannot be written (skyvolt.lock: ", e.Message, StringComparison.Ordinal);
    }
}
