using System.Collections.ObjectModel;

namespace Vellomar.Services.Http;

/// <summary>An outgoing HTTP message: verb, absolute URI, body text and headers.</summary>
public interface IHttpRequestMessage
{
    /// <summary>The absolute URI.</summary>
    Uri? RequestUri { get; set; }

    /// <summary>The verb.</summary>
    string? Method { get; set; }

    /// <summary>The body text, or null for none.</summary>
    string? Body { get; set; }

    /// <summary>The headers as (name, value) pairs in the order they were added; duplicates stay.</summary>
    ObservableCollection<KeyValuePair<string, object>> Headers { get; }
}
