namespace Swooshly.Desktop.CommandLine;

/// <summary>A command line (or the script it names) that cannot be read; the process exits with code 2.</summary>
public sealed class CommandLineException(string message) : Exception(message)
{
    public const int ExitCode = 2;
}
