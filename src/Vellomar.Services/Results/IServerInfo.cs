namespace Vellomar.Services;

/// <summary>The server's version.</summary>
public interface IServerInfo
{
    string? GoVersion { get; }
}
