/// <summary>The timed sales the sale manager keeps; only the remove-ads sale runs.</summary>
internal enum PackSaleIAP
{
    NONE = 0,
    REMOVE_ADS_SALE = 1,
}
