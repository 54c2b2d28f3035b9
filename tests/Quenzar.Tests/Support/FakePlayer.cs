/*
 * Play and Stop only flip IsPlaying, and Fail raises ErrorReceived at the moment a test chooses.
 */
using Quotavex.Engine.Objects;
using Tavrin.CrossPromotion;

namespace Tavrin.Tests.Support;

/// <summary>A video player that only records what it was told.</summary>
internal sealed class FakePlayer(GameObject gameObject) : IPromoVideoPlayer
{
    public GameObject GameObject { get; } = gameObject;
    public bool Enabled { get; set; } = true;
    public bool IsPlaying { get; private set; }
    public string Url { get; set; } = "";
    /// <summary>
    /// Stop leaves this count alone, so play, stop, play gives 2.
    /// </summary>
    public int Plays { get; private set; }
    public event Action<IPromoVideoPlayer, string>? ErrorReceived;

    public void Play()
    {
        IsPlaying = true;
        Plays++;
    }

    public void Stop() => IsPlaying = false;

    public void Fail(string message) => ErrorReceived?.Invoke(this, message);
}
