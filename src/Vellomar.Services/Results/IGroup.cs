using System.Text.Json;

namespace Nakama;

/// <summary>A group with the publisher's filters, help count and a typed view of its metadata.</summary>
public interface IGroup : IApiGroup
{
    /// <summary>The group's filter fields; absent when the answer has none.</summary>
    IGroupFilters? Filters { get; }

    /// <summary>The group's help with resource requests.</summary>
    long ResourceRequestHelpTimes { get; }

    /// <summary>The metadata parsed into <typeparamref name="T"/>, once, then cached.</summary>
    T? GetDeserializedMetadata<T>(JsonSerializerOptions? settings = null);
}
