using Vellomar.Services.Utilities;

namespace Vellomar.Services.Offers;

/// <summary>The fetched events with the fingerprint of the whole list.</summary>
public interface IFetchEventsResult : IHashable
{
    /// <summary>The events, in the answer's order.</summary>
    IReadOnlyCollection<IEvent> Events { get; }
}
