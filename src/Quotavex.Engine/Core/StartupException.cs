namespace Quotavex.Engine;

/// <summary>
/// A fault that stops the game from starting, with a message fit to show as one line (it names the path or the
/// argument and what is wrong). The program prints it and exits with code 1, without a stack trace.
/// </summary>
public sealed class StartupException : Exception
{
    public StartupException(string message) : base(message) { }

    public StartupException(string message, Exception inner) : base(message, inner) { }

    /// <summary>The exit code of a start-up fault.</summary>
    public const int ExitCode = 1;

    /// <summary>Runs <paramref name="start"/>; a start-up fault is printed as one line on standard error and gives exit code 1.</summary>
    public static int Guard(string program, Func<int> start)
    {
        ArgumentNullException.ThrowIfNull(start);
        try
        {
            return start();
        }
        catch (StartupException ex)
        {
            Console.Error.WriteLine($"{program}: {ex.Message}");
            return ExitCode;
        }
    }
}
