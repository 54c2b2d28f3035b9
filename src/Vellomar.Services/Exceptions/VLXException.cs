namespace Vellomar.Services.Exceptions;

/// <summary>The base of the backend client's own errors.</summary>
public class VLXException : Exception
{
    /// <summary>Creates the error.</summary>
    public VLXException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the error with its cause.</summary>
    public VLXException(string message, Exception? inner)
        : base(message, inner)
    {
    }
}
