namespace Nakama;

/// <summary>One notification.</summary>
public interface IApiNotification
{
    /// <summary>The numeric kind.</summary>
    int Code { get; }

    /// <summary>The content as JSON text.</summary>
    string? Content { get; }

    /// <summary>When it was sent.</summary>
    string? CreateTime { get; }

    /// <summary>The id.</summary>
    string? Id { get; }

    /// <summary>True when the server stored it.</summary>
    bool Persistent { get; }

    /// <summary>The sender's id.</summary>
    string? SenderId { get; }

    /// <summary>The subject.</summary>
    string? Subject { get; }
}
