/*
 * Severities that Log and ResourceLoader pass with a message when writing; exceptions go out as
 * Error.
 */
namespace Swooshly.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
