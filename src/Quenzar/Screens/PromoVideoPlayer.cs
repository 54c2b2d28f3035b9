using Quotavex.Engine.Media;
using Quotavex.Engine.Objects;
using Tavrin.CrossPromotion;

namespace Tavrin.Screens;

/// <summary>
/// The promotion box's video player as the cross-promotion service sees it, over the engine's video stand-in
/// (which shows the creative's poster, or a card, for the clip's length).
/// </summary>
/// <remarks>Main thread only; playback errors are passed on with this adapter as the player.</remarks>
internal sealed class PromoVideoPlayer : IPromoVideoPlayer
{
    public PromoVideoPlayer(VideoPlayer player)
    {
        Player = player ?? throw new ArgumentNullException(nameof(player));
        Player.ErrorReceived += (_, message) => ErrorReceived?.Invoke(this, message);
    }

    public VideoPlayer Player { get; }

    public GameObject GameObject => Player.GameObject;

    public bool Enabled => Player.Enabled;

    public bool IsPlaying => Player.IsPlaying;

    public string Url
    {
        get => Player.Url ?? "";
        set => Player.Url = value;
    }

    public void Play() => Player.Play();

    public void Stop() => Player.Stop();

    public event Action<IPromoVideoPlayer, string>? ErrorReceived;
}
