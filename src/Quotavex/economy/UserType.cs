/// <summary>How much of an ad watcher the player is.</summary>
internal enum UserType
{
    ZERO = 0,
    ENGAGED = 1,
    ADS_WHALE = 2,
}
