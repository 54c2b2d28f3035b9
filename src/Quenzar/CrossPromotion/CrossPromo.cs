using Quotavex.Engine.Objects;
using Tavrin.Core;

namespace Tavrin.CrossPromotion;

/// <summary>
/// The promotion box a screen can hold: it starts hidden and shows the next cached promotion video on
/// <see cref="Show"/>. The screen sets the fields; the button and the video player come from the UI that draws the box.
/// </summary>
/// <remarks>
/// With a remote "ads_settings"."inplay_id" the box would show the SDK's in-play ad instead; the desktop build has
/// no in-play ad service, so in that mode the box stays hidden.
/// </remarks>
public sealed class CrossPromo : Behaviour
{
    public GameObject? promoRect;
    public GameObject? inPlayImage;
    public GameObject? inPlayText;
    public IPromoVideoPlayer? videoPlayer;
    public IPromoButton? promoButton;
    public GameObject? _rootCanvas;

    private static QnzManager Manager => QnzManager.Instance;

    private static bool IsInPlayMode(QnzManager manager) => !string.IsNullOrEmpty(manager.RemoteConfig.Config.AdsSettings.inplay_id);

    protected override void Awake() => GameObject.SetActive(false);

    protected override void OnEnable()
    {
        if (!IsInPlayMode(Manager) && videoPlayer is not null) videoPlayer.ErrorReceived += OnVideoPlayerError;
    }

    protected override void OnDisable()
    {
        if (videoPlayer is not null) videoPlayer.ErrorReceived -= OnVideoPlayerError;
    }

    private static void OnVideoPlayerError(IPromoVideoPlayer player, string message) => Manager.CrossPromo.OnVideoPlayerError(player, message);

    /// <summary>The start at the end of SDK initialisation: nothing in in-play mode, otherwise the service's start.</summary>
    internal static void Init(QnzManager manager)
    {
        if (IsInPlayMode(manager)) return;
        manager.CrossPromo.Init();
    }

    public void Show()
    {
        var manager = Manager;
        if (IsInPlayMode(manager))
        {
            inPlayImage?.SetActive(true);
            inPlayText?.SetActive(true);
            manager.Debug.LogWarning("[QnzPromo] In-play ads are not available in the desktop build.");
            return;
        }
        manager.Debug.LogWarning("[QnzPromo] InPlay disabled by config.");
        inPlayImage?.SetActive(false);
        inPlayText?.SetActive(false);
        manager.CrossPromo.Show(promoRect, promoButton, videoPlayer);
    }

    public void Hide()
    {
        var manager = Manager;
        if (IsInPlayMode(manager)) return;
        manager.CrossPromo.Hide();
    }
}
