using Quotavex.Engine.Objects;

/// <summary>The home screen's entry to the daily challenge; its calendar and pop-ups come with the daily features.</summary>
internal sealed class PanelDailyChallenge : Behaviour
{
}
