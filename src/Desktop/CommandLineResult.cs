using System.Diagnostics.CodeAnalysis;

namespace Tierline.Desktop
{
    /// <summary>The options, or the reason the command line was refused.</summary>
    public sealed class CommandLineResult
    {
        CommandLineResult(CommandLineOptions? options, string? error)
        {
            Options = options;
            Error = error;
        }

        public CommandLineOptions? Options { get; }

        /// <summary>Null when the command line was fine.</summary>
        public string? Error { get; }

        [MemberNotNullWhen(true, nameof(Options))]
        [MemberNotNullWhen(false, nameof(Error))]
        public bool Ok => Options != null;

        public static CommandLineResult Success(CommandLineOptions options) => new CommandLineResult(options, null);

        public static CommandLineResult Failure(string error) => new CommandLineResult(null, error);
    }
}
