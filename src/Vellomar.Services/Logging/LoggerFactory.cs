namespace Vellomar.Services.Logging;

/// <summary>Makes the service loggers of the client's components.</summary>
public static class LoggerFactory
{
    /// <summary>
    /// A logger whose prefix is the full name of <paramref name="type"/>, over the app identity's logger as it
    /// is now (a <see cref="NullLogger"/> when none is set yet; a logger made that early keeps it for good).
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="type"/> is null.</exception>
    public static ServiceLogger GetServiceLogger(Type type) => GetServiceLogger(type, VellomarAppInfo.Instance);

    /// <summary>A logger whose prefix is the full name of <typeparamref name="T"/>.</summary>
    public static ServiceLogger GetServiceLogger<T>() => GetServiceLogger(typeof(T));

    internal static ServiceLogger GetServiceLogger(Type type, VellomarAppInfo appInfo)
    {
        ArgumentNullException.ThrowIfNull(type);
        return new ServiceLogger(appInfo.Logger ?? new NullLogger(), type.FullName ?? type.Name);
    }
}
