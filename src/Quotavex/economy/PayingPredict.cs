/// <summary>What the player has bought: nothing, a cancelled purchase, consumables, non-consumables or both.</summary>
internal enum PayingPredict
{
    NONE = 0,
    BUY_CANCEL = 1,
    BUY_CONSUME = 2,
    BUY_NON_CONSUME = 3,
    BUY_BOTH = 4,
}
