namespace Swooshly.Engine.Storage;

/// <summary>
/// Keeps one game per data folder: a lock file in the folder, held open without sharing for as
/// long as the game runs (the system lets go of it when the process ends, however it ends).
/// Two games on one folder would each keep their own totals in memory and overwrite the other's.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "swooshly.lock";

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>How taking the lock ended.</summary>
    public enum Outcome
    {
        Taken,

        /// <summary>Another process holds it.</summary>
        HeldElsewhere,

        /// <summary>The folder cannot hold a lock file (read-only, missing): nothing to guard, the store stays in memory anyway.</summary>
        Unavailable,
    }

    /// <summary>Takes the lock of <paramref name="folder"/>; <paramref name="taken"/> is to be disposed when the game ends.</summary>
    public static Outcome TryTake(string folder, out DataFolderLock taken)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        try
        {
            var file = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            taken = new DataFolderLock(file);
            return Outcome.Taken;
        }
        catch (IOException) when (Directory.Exists(folder) && File.Exists(Path.Combine(folder, FileName)))
        {
            // The file is there and open elsewhere without sharing.
            taken = new DataFolderLock(null);
            return Outcome.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            taken = new DataFolderLock(null);
            return Outcome.Unavailable;
        }
    }

    /// <summary>Whether another process holds the lock of <paramref name="folder"/> now; the lock is let go again at once.</summary>
    public static bool IsHeldElsewhere(string folder)
    {
        var outcome = TryTake(folder, out var taken);
        taken.Dispose();
        return outcome == Outcome.HeldElsewhere;
    }

    public void Dispose() => stream?.Dispose();
}
