using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Devices;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Timing;
using Quotavex.Engine.UI;
using Tavrin;

/// <summary>
/// The star-level introduction on the home screen: the letter shapes of the coming star level's theme, the home
/// strip's Play button turned into its START button above the dialog, and a cancel that asks once for confirmation
/// before it returns the strip to main play. START unlocks the star level with a rewarded video.
/// </summary>
/// <remarks>Frame thread only. Made by the dialog manager from its template.</remarks>
internal sealed class IntroLevelSpecialDialog : Dialog
{
    /// <summary>The colour of the START text.</summary>
    public static readonly Color StartTextColor = new(1f, 0.8980392f, 0.7882353f, 1f);

    private RectTransform _aniIcon = null!;
    private Button _buttonCancel = null!;
    private RectTransform _imageConfirmSkipText = null!;
    private List<Image> _imageShapeList = null!;
    private Tween? _noteTween;
    private bool _isClosing;

    /// <summary>The confirmation note is showing: the next cancel closes.</summary>
    public bool isConfirmCancel;

    public Button CancelButton => _buttonCancel;
    public IReadOnlyList<Image> Shapes => _imageShapeList;
    public bool IsNoteShown => _imageConfirmSkipText.GameObject.ActiveSelf;

    /// <summary>Takes the parts its view built.</summary>
    public void Bind(StarIntroView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        _aniIcon = view.Icon;
        _buttonCancel = view.Cancel;
        _imageConfirmSkipText = view.ConfirmNote;
        _imageShapeList = view.Shapes;
    }

    protected override void Start()
    {
        OpeningSound = Sound.Others.Fx_ShowIntro;
        base.Start();
        FillShapes(LevelManager.Instance?.LoadAndGetCurrentShapeSprites() ?? []);
        _imageConfirmSkipText.GameObject.SetActive(false);
        _buttonCancel.OnClick.RemoveAllListeners();
        _buttonCancel.OnClick.AddListener(Close);
        Const.LEVEL_SPECIAL_COMPLETE_SEASON = Prefs.SpecialIndexPos;
        if (Quenzar.isRewardedAvailable(AdsPlacement.REWARDED_ADS_SPECIAL_LEVEL_UNLOCK))
            Quenzar.trackRewardedOffer(AdsPlacement.REWARDED_ADS_SPECIAL_LEVEL_UNLOCK, "", QnzEventLimit.Enabled);
        SetButtonPlay();
        // The icon breathes while the dialog waits.
        _aniIcon.ScaleTo(1.08f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(GameObject);
    }

    /// <summary>Gives the first min(slots, sprites) shape slots, in order, the theme's sprites and hides the other slots.</summary>
    public void FillShapes(IReadOnlyList<Sprite> sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        for (var i = 0; i < _imageShapeList.Count; i++)
        {
            var shown = i < sprites.Count;
            _imageShapeList[i].GameObject.SetActive(shown);
            if (shown) _imageShapeList[i].Sprite = sprites[i];
        }
    }

    protected override void Update()
    {
        base.Update();
        if (!isConfirmCancel || !Input.PointerDown) return;
        if (RectTransformUtility.RectangleContainsScreenPoint(_buttonCancel.Transform, Input.PointerPosition)) return;
        HideNote();
    }

    /// <summary>Restyles the home strip's Play button as START, above this dialog.</summary>
    public void SetButtonPlay()
    {
        if (HomeController.instance?.PanelMain is not { } strip) return;
        if (!CUtils.IsAdsRemoved())
        {
            // Without a picture for the button the text stays centred.
            var picture = Quenzar.isPremium ? strip.spriteDefault : strip.spriteAds;
            strip.SetImageButtonPlay(picture, Color.White, new Vector2(39, 42), picture is not null);
        }
        strip.SetTextButtonPlay("START", StartTextColor);
        strip.SetSortingLayerButtonPlay(6, SortingLayers.Dialog);
    }

    /// <summary>START: closes, then asks for the unlock video and sets star play.</summary>
    public void StartSpecialLevel()
    {
        iOSHapticFeedback.Current?.UseHaptic();
        CloseAndThen(() =>
        {
            HomeController.instance?.ShowSpecialLevelAds();
            if (GameManager.Instance is { } session) session.PlayMode = PlayMode.SPECIAL;
            Prefs.IsSpecial = true;
        });
    }

    /// <summary>Closes with the icon's close motion and runs <paramref name="onCloseComplete"/> once the close has completed.</summary>
    public void CloseAndThen(Action onCloseComplete)
    {
        if (_isClosing) return;
        _isClosing = true;
        onDialogCompleteClosed += onCloseComplete;
        _aniIcon.ScaleTo(0f, 0.25f).SetEase(Ease.InBack).SetLink(GameObject);
        base.Close();
    }

    /// <summary>Returns the home strip to main play.</summary>
    public void CloseComplete() => HomeController.instance?.PanelMain?.OnSpecialLevelPopUpClose();

    /// <summary>Cancel: the first press shows the note, a second one while it shows closes and returns the strip to main play.</summary>
    public override void Close()
    {
        if (_isClosing) return;
        iOSHapticFeedback.Current?.UseHaptic();
        if (!isConfirmCancel)
        {
            ConfirmSkipText();
            return;
        }
        _isClosing = true;
        _aniIcon.ScaleTo(0f, 0.25f).SetEase(Ease.InBack).SetLink(GameObject);
        base.Close();
        CloseComplete();
    }

    /// <summary>Closes at once with no confirmation (a failed or skipped unlock video) and returns the strip to main play.</summary>
    public void CloseForVideo()
    {
        if (_isClosing) return;
        _isClosing = true;
        base.Close();
    }

    /// <summary>Shows the confirmation note, growing in with an overshoot.</summary>
    public void ConfirmSkipText()
    {
        _noteTween?.Kill();
        _imageConfirmSkipText.GameObject.SetActive(true);
        _imageConfirmSkipText.LocalScale = Vector2.Zero;
        _noteTween = _imageConfirmSkipText.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack).SetLink(GameObject);
        isConfirmCancel = true;
    }

    private void HideNote()
    {
        _noteTween?.Kill();
        isConfirmCancel = false;
        _noteTween = _imageConfirmSkipText.ScaleTo(0f, 0.3f).SetEase(Ease.InBack).SetLink(GameObject)
            .OnComplete(() => _imageConfirmSkipText.GameObject.SetActive(false));
    }
}
