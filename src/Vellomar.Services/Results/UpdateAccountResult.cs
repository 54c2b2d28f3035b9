using Vellomar.Services.Model;

namespace Vellomar.Services;

/// <summary>A profile as a profile change returns it.</summary>
public sealed class UpdateAccountResult : IUpdateAccountResult
{
    private readonly UpdateCurrentAccountResult? _record;

    /// <summary>A model over <paramref name="record"/>, kept as it is; over an absent record every member is its default.</summary>
    public UpdateAccountResult(UpdateCurrentAccountResult? record)
    {
        _record = record;
    }

    /// <inheritdoc/>
    public string? AvatarUrl => _record?.AvatarUrl;

    /// <inheritdoc/>
    public string? DisplayName => _record?.DisplayName;

    /// <inheritdoc/>
    public string? LangTag => _record?.LangTag;

    /// <inheritdoc/>
    public string? Location => _record?.Location;

    /// <inheritdoc/>
    public string? Timezone => _record?.Timezone;

    /// <inheritdoc/>
    public string? Username => _record?.Username;

    /// <inheritdoc/>
    public long? Rating => _record?.Rating;
}
