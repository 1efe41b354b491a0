/*
 * Tells ConsoleLog which stream and prefix a line gets.
 */
namespace Tierline.Engine
{
    public enum LogLevel
    {
        Info,
        Warning,
        Error,
    }
}
