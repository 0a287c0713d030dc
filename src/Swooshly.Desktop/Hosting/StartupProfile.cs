using System.Runtime;

namespace Swooshly.Desktop.Hosting;

/// <summary>
/// The methods compiled at the last start, kept beside the pictures in the data folder's cache:
/// on a machine with a spare core the runtime compiles them there while the window opens, so the
/// main thread finds them ready (with one core it does nothing).
/// </summary>
internal static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start(string dataFolder)
    {
        try
        {
            var cache = Path.Combine(dataFolder, "cache");
            Directory.CreateDirectory(cache);
            ProfileOptimization.SetProfileRoot(cache);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Compiled as needed, as without a profile.
        }
    }
}
