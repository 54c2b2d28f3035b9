namespace Vellomar.Services.Requests.Http;

/// <summary>The two kinds of check a request runs before it is sent.</summary>
internal static class RequestChecks
{
    /// <summary>Refuses null or empty text with an argument-null error naming the member.</summary>
    /// <exception cref="ArgumentNullException">The text is null or empty.</exception>
    public static void NotEmpty(string? value, string name, string? message = null)
    {
        if (string.IsNullOrEmpty(value))
        {
            throw message is null ? new ArgumentNullException(name) : new ArgumentNullException(name, message);
        }
    }

    /// <summary>Refuses a missing list, set or record with an argument-null error naming the member.</summary>
    /// <exception cref="ArgumentNullException">The value is null.</exception>
    public static void NotNull(object? value, string name)
    {
        if (value is null)
        {
            throw new ArgumentNullException(name);
        }
    }

    /// <summary>Refuses null or empty text with an argument error "{name} cannot be null or empty.".</summary>
    /// <exception cref="ArgumentException">The text is null or empty.</exception>
    public static void NotEmptyArgument(string? value, string name)
    {
        if (string.IsNullOrEmpty(value))
        {
            throw new ArgumentException(name + " cannot be null or empty.", name);
        }
    }
}
