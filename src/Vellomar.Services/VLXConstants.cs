namespace Vellomar.Services;

/// <summary>Constants shared by the backend client.</summary>
public static class VLXConstants
{
    /// <summary>1970-01-01 00:00:00 UTC, the origin of every Unix-seconds time of the client.</summary>
    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
}
