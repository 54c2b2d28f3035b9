namespace Vellomar.Services.Exceptions;

/// <summary>The end of the retries: carries the error of every attempt, in order.</summary>
public sealed class RetryExceededException : VLXException
{
    /// <summary>Creates the error.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="errors"/> is null.</exception>
    public RetryExceededException(string message, IReadOnlyList<Exception> errors)
        : base(message, errors is { Count: > 0 } ? errors[^1] : null)
    {
        ArgumentNullException.ThrowIfNull(errors);
        Errors = errors;
    }

    /// <summary>The errors of all attempts, in order.</summary>
    public IReadOnlyList<Exception> Errors { get; }

    /// <summary>The message, then "Errors: " and every attempt's message joined by ", ".</summary>
    public override string ToString() => Message + " Errors: " + string.Join(", ", Errors.Select(e => e.Message));
}
