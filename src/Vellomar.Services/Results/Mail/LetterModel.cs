using System.Text.Json;
using System.Text.Json.Nodes;
using Vellomar.Services.Model;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Mail;

/// <summary>One letter as a result model. Over an absent letter every member is its default.</summary>
public sealed class LetterModel : ILetter
{
    private readonly MailLetter? _record;
    private readonly TypedViewCache _attachment = new();
    private readonly TypedViewCache _metadata = new();
    private string? _trackingPayload;

    /// <summary>A model over <paramref name="record"/>, kept as it is; its origin is taken now.</summary>
    public LetterModel(MailLetter? record)
    {
        _record = record;
        Extra = record?.Extra is { } extra
            ? new JsonObject
            {
                ["mail_id"] = extra.MailTemplateId,
                ["uid"] = extra.UserId,
                ["name"] = extra.Name,
                ["id"] = extra.MailId,
            }
            : null;
    }

    /// <inheritdoc/>
    public string? Id => _record?.Id;

    /// <inheritdoc/>
    public string? Title => _record?.Title;

    /// <inheritdoc/>
    public string? Description => _record?.Description;

    /// <inheritdoc/>
    public long Code => _record?.Code ?? 0;

    /// <inheritdoc/>
    public JsonNode? Attachment => _record?.Attachment;

    /// <inheritdoc/>
    public DateTime ExpiredAt => _record?.ExpiredAt ?? default;

    /// <inheritdoc/>
    public DateTime CreatedAt => _record?.CreatedAt ?? default;

    /// <inheritdoc/>
    public bool Claimed => _record?.Claimed ?? false;

    /// <inheritdoc/>
    public bool Read => _record?.Read ?? false;

    /// <summary>Where the letter came from: "mail_id", "uid", "name" and "id", absent values as null; absent without an origin.</summary>
    public JsonNode? Extra { get; }

    /// <inheritdoc/>
    /// <remarks>Written on the first read and kept.</remarks>
    public string TrackingPayload => _trackingPayload ??= Extra is null ? "" : JsonHashForm.ToJson(Extra);

    /// <inheritdoc/>
    public JsonNode? Metadata => _record?.Metadata;

    /// <inheritdoc/>
    public string? Hash => _record?.Hash;

    /// <inheritdoc/>
    /// <exception cref="JsonException">The attachment does not fit <typeparamref name="T"/>.</exception>
    /// <exception cref="InvalidCastException">An earlier call read the attachment as another type.</exception>
    public T? GetDeserializedAttachment<T>(JsonSerializerOptions? settings = null) => _attachment.FromNode<T>(Attachment, settings);

    /// <inheritdoc/>
    /// <exception cref="JsonException">The metadata does not fit <typeparamref name="T"/>.</exception>
    /// <exception cref="InvalidCastException">An earlier call read the metadata as another type.</exception>
    public T? GetDeserializedMetadata<T>(JsonSerializerOptions? settings = null) => _metadata.FromNode<T>(Metadata, settings);
}
