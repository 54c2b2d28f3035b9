using Vellomar.Services.Model;

namespace Vellomar.Services;

/// <summary>Where a named service runs.</summary>
public sealed class ServiceHostModel : IServiceHost
{
    private readonly ServiceHost? _record;

    /// <summary>A model over <paramref name="record"/>, kept as it is; over an absent record every member is its default.</summary>
    public ServiceHostModel(ServiceHost? record)
    {
        _record = record;
    }

    /// <inheritdoc/>
    public string? Scheme => _record?.Scheme;

    /// <inheritdoc/>
    public string? Host => _record?.Host;

    /// <inheritdoc/>
    public int Port => _record?.Port ?? default;

    /// <inheritdoc/>
    public string? Region => _record?.Region;
}
