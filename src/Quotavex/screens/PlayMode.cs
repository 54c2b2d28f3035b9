/// <summary>
/// Tells three play modes apart; an unset field reads as MAIN.
/// </summary>
internal enum PlayMode
{
    MAIN = 0,
    DAILY = 1,
    SPECIAL = 2,
}
