using System.Text.Json;
using System.Text.Json.Nodes;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Mail;

/// <summary>One letter of the player's mail with its fingerprint.</summary>
public interface ILetter : IHashable
{
    string? Id { get; }

    string? Title { get; }

    string? Description { get; }

    /// <summary>The letter's numeric kind.</summary>
    long Code { get; }

    /// <summary>The letter's content in the game's own form.</summary>
    JsonNode? Attachment { get; }

    /// <summary>The attachment converted into <typeparamref name="T"/>, once, then cached.</summary>
    T? GetDeserializedAttachment<T>(JsonSerializerOptions? settings = null);

    DateTime ExpiredAt { get; }

    DateTime CreatedAt { get; }

    bool Claimed { get; }

    bool Read { get; }

    /// <summary>Where the letter came from, as compact JSON text; empty when the answer does not say.</summary>
    string TrackingPayload { get; }

    JsonNode? Metadata { get; }

    /// <summary>The metadata converted into <typeparamref name="T"/>, once, then cached.</summary>
    T? GetDeserializedMetadata<T>(JsonSerializerOptions? settings = null);
}
