/// <summary>What a reward grants: hints or coins.</summary>
internal enum VirtualCurrencyNameType
{
    HINT = 0,
    COIN = 1,
}
