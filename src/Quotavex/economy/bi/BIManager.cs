using Quotavex.Engine.Objects;

namespace BI;

/// <summary>
/// Posts the player profile. No remote store is attached: posting only makes sure the attribution user id exists.
/// </summary>
/// <remarks>A copy that wakes while another live copy is the instance destroys itself. Frame thread only.</remarks>
internal sealed class BIManager : Behaviour
{
    private static BIManager? s_instance
    {
        get => GameRunState.Current.BIManager;
        set => GameRunState.Current.BIManager = value;
    }

    public static BIManager? Instance => IsAlive(s_instance) ? s_instance : null;

    protected override void Awake()
    {
        if (!OneInstance.Claim(this, Instance, wholeObject: false)) return;
        s_instance = this;
    }

    public void Init() { }

    /// <summary>Creates and stores the attribution user id when none exists; nothing is sent.</summary>
    public void PostUserProfileToDB() => GameAnalyticsController.GetAfUserId();
}
