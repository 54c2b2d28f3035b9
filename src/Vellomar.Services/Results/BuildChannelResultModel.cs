using Vellomar.Services.Model;

namespace Vellomar.Services;

/// <summary>The channel id the server assigned to a target and channel type.</summary>
public sealed class BuildChannelResultModel : IBuildChannelResult
{
    private readonly BuildChannelResult? _record;

    /// <summary>A model over <paramref name="record"/>, kept as it is; over an absent record every member is its default.</summary>
    public BuildChannelResultModel(BuildChannelResult? record)
    {
        _record = record;
    }

    /// <inheritdoc/>
    public string? Target => _record?.Target;

    /// <inheritdoc/>
    public int ChannelType => _record?.ChannelType ?? default;

    /// <inheritdoc/>
    public string? ChannelId => _record?.ChannelId;
}
