using Vellomar.Services.Model;

namespace Vellomar.Services;

/// <summary>The server's version.</summary>
public sealed class ServerInfoModel : IServerInfo
{
    private readonly ServerInfo? _record;

    /// <summary>A model over <paramref name="record"/>, kept as it is; over an absent record every member is its default.</summary>
    public ServerInfoModel(ServerInfo? record)
    {
        _record = record;
    }

    /// <inheritdoc/>
    public string? GoVersion => _record?.GoVersion;
}
