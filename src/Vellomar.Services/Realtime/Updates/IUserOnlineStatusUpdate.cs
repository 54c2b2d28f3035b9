namespace Vellomar.Services.Realtime;

/// <summary>A player went online or offline.</summary>
public interface IUserOnlineStatusUpdate
{
    /// <summary>True while the player is online.</summary>
    bool IsOnline { get; }

    /// <summary>When the player was last online.</summary>
    DateTime? LastOnline { get; }
}
