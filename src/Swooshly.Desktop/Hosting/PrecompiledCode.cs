using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Reflection.PortableExecutable;

namespace Swooshly.Desktop.Hosting;

/// <summary>Whether an assembly's code was compiled ahead of time (ReadyToRun), as its file's CLI header says.</summary>
internal static class PrecompiledCode
{
    [UnconditionalSuppressMessage("SingleFile", "IL3000", Justification = "An empty location is how a bundled assembly is told apart, and it is handled.")]
    public static bool In(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        if (assembly.IsDynamic)
        {
            return false;
        }

        // No file of its own: the assembly was bundled into the single executable of the player's
        // build, which is always compiled ahead of time.
        if (assembly.Location.Length == 0)
        {
            return true;
        }

        try
        {
            using var file = File.OpenRead(assembly.Location);
            using var image = new PEReader(file);
            return image.PEHeaders.CorHeader is { } header && (header.Flags & CorFlags.ILLibrary) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException)
        {
            // Unreadable: taken as plain code, compiled by the warm-up as before.
            return false;
        }
    }
}
