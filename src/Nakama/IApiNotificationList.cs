namespace Nakama;

/// <summary>A page of notifications.</summary>
public interface IApiNotificationList
{
    /// <summary>Resumes the list later.</summary>
    string? CacheableCursor { get; }

    /// <summary>The notifications.</summary>
    IEnumerable<IApiNotification> Notifications { get; }
}
