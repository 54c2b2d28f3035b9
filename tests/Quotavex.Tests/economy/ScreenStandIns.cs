namespace Quotavex.Tests.Economy;

/// <summary>The game screen controller as a grant sees it: it counts refreshes and revives.</summary>
internal sealed class TestGameScreen : BaseController
{
    public int Refreshes;
    public List<(bool IsRewardAds, bool IsFree)> Revives { get; } = new();
    public bool WinShown { get; set; }

    public override bool IsGameScreen => true;
    public override bool IsWinDialogShown => WinShown;
    public override void RefreshNumItem() => Refreshes++;
    public bool AcceptsRevive { get; set; } = true;

    public override bool HandleSecondChance(bool isRewardAds, bool isFree)
    {
        Revives.Add((isRewardAds, isFree));
        return AcceptsRevive;
    }
}

/// <summary>The home screen controller as a grant sees it: it records the star-level introductions it closes.</summary>
internal sealed class TestHomeScreen : BaseController
{
    public List<Dialog> ClosedIntros { get; } = new();

    protected internal override void CloseSpecialLevelIntro(Dialog intro)
    {
        ClosedIntros.Add(intro);
        base.CloseSpecialLevelIntro(intro);
    }
}
