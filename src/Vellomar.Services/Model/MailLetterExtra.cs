/*
 * Describes a letter's origin for MailLetter, which omits it from written JSON when null.
 */
using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>Where a letter came from.</summary>
public sealed class MailLetterExtra
{
    [JsonPropertyName("mail_id")]
    public string? MailTemplateId { get; set; }

    [JsonPropertyName("uid")]
    public string? UserId { get; set; }

    [JsonPropertyName("name")]
    public string? Name { get; set; }

    /// <summary>
    /// Read from id; mail_id fills MailTemplateId instead.
    /// </summary>
    [JsonPropertyName("id")]
    public string? MailId { get; set; }
}
