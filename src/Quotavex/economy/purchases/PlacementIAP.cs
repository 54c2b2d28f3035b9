/// <summary>The shop and offer placements of the in-app products; each names one product id and item name.</summary>
internal enum PlacementIAP
{
    REMOVE_ADS_IN_SHOP = 0,
    PACK_1 = 1,
    PACK_2 = 2,
    PACK_3 = 3,
    REMOVE_ADS_IN_DIALOG = 4,
    REMOVE_ADS_SALE_IN_SHOP = 5,
    REMOVE_ADS_SALE_IN_DIALOG = 6,
}

/// <summary>Which sale control a remove-ads tap came from, for the purchase analytics.</summary>
internal enum SalePlacement
{
    None = 0,

    /// <summary>The remove-ads button of the win dialog.</summary>
    TapSaleButton = 3,
}
