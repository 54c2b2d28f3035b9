using Vellomar.Services.Model;

namespace Vellomar.Services.Offers;

/// <summary>The fetched events, built once from the answer, with the answer's list fingerprint.</summary>
public sealed class FetchEventsResult : IFetchEventsResult
{
    /// <summary>A result with one model per event, in order.</summary>
    /// <exception cref="ArgumentNullException">The answer's list is absent.</exception>
    public FetchEventsResult(List<Event> events, string? hash)
    {
        ArgumentNullException.ThrowIfNull(events);
        Events = events.Select(static e => (IEvent)new EventModel(e)).ToList().AsReadOnly();
        Hash = hash;
    }

    /// <inheritdoc/>
    public IReadOnlyCollection<IEvent> Events { get; }

    /// <inheritdoc/>
    public string? Hash { get; }
}
