using Quotavex.Engine.Storage;

/// <summary>
/// The base of the home and the game screen controllers: the one live screen controller (<see cref="Instance"/>),
/// which grants a watched rewarded video, and the hooks through which a grant acts on the screen that shows.
/// </summary>
/// <remarks>
/// <para>The first controller to wake while no live one is <see cref="Instance"/> becomes it; a later one removes
/// its whole object. Each scene's controller goes with its scene, so the controller of the scene being shown is
/// the one that grants. A subclass runs the base step first in each overridden lifecycle step.</para>
/// <para>The game screen controller overrides <see cref="IsGameScreen"/>, <see cref="IsWinDialogShown"/>,
/// <see cref="RefreshNumItem"/> and <see cref="HandleSecondChance"/>; the home screen controller overrides
/// <see cref="CloseSpecialLevelIntro"/>. Frame thread only.</para>
/// </remarks>
internal abstract class BaseController : Quotavex.Engine.Objects.Behaviour
{
    private static BaseController? s_instance
    {
        get => GameRunState.Current.BaseController;
        set => GameRunState.Current.BaseController = value;
    }

    /// <summary>The live screen controller, or null between scenes and in scenes without one.</summary>
    public static BaseController? Instance => IsAlive(s_instance) ? s_instance : null;

    /// <summary>True for the game screen controller.</summary>
    public virtual bool IsGameScreen => false;

    /// <summary>True while the game screen's win dialog is shown.</summary>
    public virtual bool IsWinDialogShown => false;

    protected override void Awake()
    {
        if (!OneInstance.Claim(this, Instance)) return;
        s_instance = this;
    }

    protected override void Start() => SecurePrefs.Save();

    protected override void OnDestroy()
    {
    }

    /// <summary>Grants the reward of the video type recorded in the run flags.</summary>
    public void ExcuteReward() => RewardGrant.Grant(this);

    /// <summary>The step after a video that was not watched to its end.</summary>
    public void RewardedVideoAdsClosed() => RewardGrant.Tidy(this);

    /// <summary>Refreshes the hint and coin counts the screen shows.</summary>
    public virtual void RefreshNumItem()
    {
    }

    /// <summary>Revives the lost level on the game screen; false when there was no lost level to revive.</summary>
    public virtual bool HandleSecondChance(bool isRewardAds, bool isFree) => false;

    /// <summary>Closes the star-level introduction after its unlock video failed; the home screen also returns its strip to main play.</summary>
    protected internal virtual void CloseSpecialLevelIntro(Dialog intro)
    {
        ArgumentNullException.ThrowIfNull(intro);
        intro.Close();
    }
}
