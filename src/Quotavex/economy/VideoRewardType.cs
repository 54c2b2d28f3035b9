/// <summary>What a rewarded video is for; 0 is no type.</summary>
internal enum VideoRewardType
{
    HINT = 1,
    SECOND_CHANCE = 2,
    DAILY_CHALLENGE_RETRY_LEVEL = 3,
    SPECIAL_LEVEL_UNLOCK = 4,
    IN_SHOP = 5,
    REWARD_END_LEVEL = 6,
}
