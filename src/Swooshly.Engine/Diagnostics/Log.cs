using Swooshly.Engine.Hosting;

namespace Swooshly.Engine.Diagnostics;

/// <summary>Writes to the platform log of the running engine (nothing when none is running).</summary>
public static class Log
{
    public static void Info(string message) => EngineContext.CurrentOrNull?.Log.Write(LogLevel.Info, message);

    public static void Warning(string message) => EngineContext.CurrentOrNull?.Log.Write(LogLevel.Warning, message);

    public static void Error(string message) => EngineContext.CurrentOrNull?.Log.Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string context) =>
        EngineContext.CurrentOrNull?.Log.Write(LogLevel.Error, $"{context}: {exception}");
}
