namespace Vellomar.Services.Realtime;

/// <summary>A group's new rating.</summary>
public interface IGroupRatingUpdate
{
    /// <summary>How much the rating changed.</summary>
    long Delta { get; }

    /// <summary>The rating now.</summary>
    long Rating { get; }
}
