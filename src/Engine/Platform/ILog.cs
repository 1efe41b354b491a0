namespace Tierline.Engine
{
    /// <summary>Where the engine's log lines go; the host writes them to the console, tests collect them.</summary>
    public interface ILog
    {
        void Write(LogLevel level, string message);
    }
}
