/// <summary>How an amount of a currency was come by, for the earn and spend reports.</summary>
internal enum VirtualCurrencyValueType
{
    GAME = 0,
    ADS = 1,
    IAP = 2,
}
