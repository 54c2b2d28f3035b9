using Quotavex.Engine.Objects;

namespace Tavrin.CrossPromotion;

/// <summary>The promotion box's video player, as the screen that holds the box provides it. Main thread only.</summary>
public interface IPromoVideoPlayer
{
    GameObject GameObject { get; }

    /// <summary>The player component itself is enabled.</summary>
    bool Enabled { get; }

    bool IsPlaying { get; }

    /// <summary>The file or address the player plays.</summary>
    string Url { get; set; }

    void Play();

    void Stop();

    /// <summary>Raised with the player and a message when playback fails.</summary>
    event Action<IPromoVideoPlayer, string> ErrorReceived;
}
