namespace Nakama;

/// <summary>One notification. Made empty and filled member by member.</summary>
public sealed class ApiNotification : IApiNotification
{
    /// <inheritdoc/>
    public int Code { get; set; }

    /// <inheritdoc/>
    public string? Content { get; set; }

    /// <inheritdoc/>
    public string? CreateTime { get; set; }

    /// <inheritdoc/>
    public string? Id { get; set; }

    /// <inheritdoc/>
    public bool Persistent { get; set; }

    /// <inheritdoc/>
    public string? SenderId { get; set; }

    /// <inheritdoc/>
    public string? Subject { get; set; }
}
