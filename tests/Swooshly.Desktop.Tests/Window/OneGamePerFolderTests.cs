using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Swooshly.Engine.Storage;
using Swooshly.Testing;

namespace Swooshly.Desktop.Tests.Window;

/// <summary>Two copies of the game on one data folder: the second says so and exits 1, so neither overwrites the other's totals.</summary>
public sealed class OneGamePerFolderTests
{
    [Fact]
    public void A_second_copy_on_the_same_data_folder_refuses_and_the_first_loses_nothing()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("long.txt"), "at 3000 quit\n");
        File.WriteAllText(temp.File("short.txt"), "at 1 quit\n");
        var database = Path.Combine(temp.path, "data", DataFolder.PreferencesFileName);

        var first = GameProcess.Start(temp.path, null, "--headless", "--script", "long.txt", "--seed", "1");
        try
        {
            // The first copy has written its first start (and holds the folder: the lock comes before the store).
            var waited = Stopwatch.StartNew();
            while (StoredLogins(database) is null && !first.HasExited && waited.Elapsed < TimeSpan.FromSeconds(60))
            {
                Thread.Sleep(50);
            }

            Assert.True(StoredLogins(database) == 1 && !first.HasExited, "the first copy did not start: " + (first.HasExited ? first.StandardError.ReadToEnd() : "no first start written"));

            var second = GameProcess.Run(temp.path, "--headless", "--script", "short.txt");
            Assert.Equal(1, second.exitCode);
            Assert.Contains("another copy of the game is using the data folder", second.errors, StringComparison.Ordinal);
            Assert.False(first.HasExited);
        }
        finally
        {
            if (!first.HasExited)
            {
                first.Kill();
            }

            first.WaitForExit();
            first.Dispose();
        }

        // Once the first has gone, the folder is free: the next copy starts and counts both launches.
        var third = GameProcess.Run(temp.path, "--headless", "--script", "short.txt");
        Assert.True(third.exitCode == 0, third.errors);
        Assert.Equal(2L, StoredLogins(database));
    }

    [SkippableFact]
    public void A_window_copy_is_refused_before_its_window_and_sound_device_open()
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        using var temp = new TempFolder();
        var folder = Directory.CreateDirectory(Path.Combine(temp.path, "data")).FullName;

        // This process stands for the copy already running on the folder.
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(folder, out var held));
        using (held)
        {
            var second = GameProcess.Run(temp.path, "--log", "--screenshot", "shot.png", "--at", "1");
            Assert.Equal(1, second.exitCode);
            Assert.Contains("another copy of the game is using the data folder", second.errors, StringComparison.Ordinal);
            Assert.DoesNotContain("raylib", second.errors, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain("audio", second.errors, StringComparison.OrdinalIgnoreCase);
            Assert.False(File.Exists(temp.File("shot.png")));
        }
    }

    /// <summary>"TotalLogin" as the file holds it, read beside a running game; null before it is written.</summary>
    private static long? StoredLogins(string database)
    {
        if (!File.Exists(database))
        {
            return null;
        }

        try
        {
            using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT int_value FROM prefs WHERE key = 'TotalLogin'";
            return command.ExecuteScalar() as long?;
        }
        catch (SqliteException)
        {
            return null;
        }
    }
}
