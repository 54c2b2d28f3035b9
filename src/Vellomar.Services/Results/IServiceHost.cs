namespace Vellomar.Services;

/// <summary>Where a named service runs.</summary>
public interface IServiceHost
{
    string? Scheme { get; }

    string? Host { get; }

    int Port { get; }

    string? Region { get; }
}
