namespace Nakama;

/// <summary>A page of notifications. Made empty and filled member by member.</summary>
public sealed class ApiNotificationList : IApiNotificationList
{
    /// <inheritdoc/>
    public string? CacheableCursor { get; set; }

    /// <summary>The notifications.</summary>
    public List<ApiNotification>? Notifications { get; set; }

    IEnumerable<IApiNotification> IApiNotificationList.Notifications => (IEnumerable<IApiNotification>?)Notifications ?? [];
}
