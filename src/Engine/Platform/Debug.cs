namespace Tierline.Engine
{
    /// <summary>The engine's log, in the shape game code calls it.</summary>
    public static class Debug
    {
        public static void Log(object message) => Platform.Log.Write(LogLevel.Info, message?.ToString() ?? "Null");
        public static void LogWarning(object message) => Platform.Log.Write(LogLevel.Warning, message?.ToString() ?? "Null");
        public static void LogError(object message) => Platform.Log.Write(LogLevel.Error, message?.ToString() ?? "Null");
    }
}
