/*
 * Checks version comparison, the defaults of a fresh install, the keys under which CUtils stores
 * install data, and lenient number parsing. Key tests write through CUtils and read through
 * SecurePrefs, or the other way round, so a renamed key fails even when getter and setter still
 * agree.
 */
using Quotavex.Engine.Storage;

namespace Quotavex.Tests.Foundation;

public sealed class InstallKeysTests : IDisposable
{
    private readonly GameTestEngine _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Parts are compared as numbers, so 1.10.0 is not less than 1.2.0. A missing or unreadable
    /// part is 0: 1.a.0 reads as 1.0.0 and is less than 1.1.0. Empty or null text on either side
    /// gives false and is not treated as version 0.
    /// </summary>
    [Theory]
    [InlineData("1.1.9", "1.2.0", true)]
    [InlineData("1.2", "1.2.0", false)]
    [InlineData("1.10.0", "1.2.0", false)]
    [InlineData("1.a.0", "1.1.0", true)]
    [InlineData("1.2.0", "1.2.0", false)]
    [InlineData("1.2.0", "1.2.0.1", true)]
    [InlineData("2", "10", true)]
    [InlineData("", "1.2.0", false)]
    [InlineData(null, "1.2.0", false)]
    [InlineData("1.0.0", "", false)]
    public void Version_order_counts_missing_or_unreadable_parts_as_zero(string? a, string? b, bool less)
    {
        Assert.Equal(less, CUtils.IsVersionLessThan(a, b));
    }

    /// <summary>
    /// Stricter than IsVersionLessThan: -2 marks a pair that cannot be compared, because a text is
    /// null, has other than three parts or has a part that is no integer. Outer spaces are ignored.
    /// </summary>
    [Theory]
    [InlineData("1.2.0", "1.10.0", -1)]
    [InlineData("1.10.0", "1.2.0", 1)]
    [InlineData("1.2", "1.2.0", -2)]
    [InlineData("  2.0.1 ", "2.0.1", 0)]
    [InlineData("2.x.1", "2.0.1", -2)]
    [InlineData("2.0.1", "2.0.1.0", -2)]
    [InlineData(null, "2.0.1", -2)]
    [InlineData("3.0.0", "2.9.9", 1)]
    public void Comparing_versions_needs_three_integer_parts(string? a, string? b, int result)
    {
        Assert.Equal(result, ConfigController.CompareVersion(a, b));
    }

    [Fact]
    public void A_fresh_install_reads_the_documented_defaults()
    {
        Assert.Equal("none", CUtils.GetSegmentUser());
        Assert.False(CUtils.IsAdsRemoved());
        Assert.False(CUtils.IsFirstPlay());
        Assert.False(CUtils.IsGameRated());
        Assert.Equal("useridx", CUtils.GetUserIDProfile());
        Assert.Equal("none", CUtils.GetInstallationsToken());
        Assert.Equal(0L, CUtils.GetDateInstallApp());
        Assert.Equal("", CUtils.GetVerInstallApp());
    }

    [Fact]
    public void Values_are_stored_under_their_own_keys()
    {
        CUtils.RateGame();
        CUtils.SetRemoveAds(true);
        CUtils.SetFirstPlay(true);
        CUtils.SetDateInstallApp(638000000000000000L);
        CUtils.SetVerInstallApp("1.1.0");
        CUtils.SetTotalSessionTime(90);
        CUtils.SetPlayedDailyChallenge(true);
        // The fallbacks differ from the written values, so a value stored under another key would
        // show up as its fallback.
        Assert.True(SecurePrefs.GetBool("rate_game", false));
        Assert.True(SecurePrefs.GetBool("remove_ads", false));
        Assert.True(SecurePrefs.GetBool("first_play", false));
        Assert.Equal(638000000000000000L, SecurePrefs.GetLong("date_install_app", 0));
        Assert.Equal("1.1.0", SecurePrefs.GetString("ver_install_app", ""));
        Assert.Equal(90, SecurePrefs.GetInt("total_session_time", 0));
        Assert.True(SecurePrefs.GetBool("PlayedDailyChallenge", false));
    }

    [Fact]
    public void The_country_code_is_trimmed_when_written_and_when_read()
    {
        CUtils.SetCountry("  VN ");
        Assert.Equal("VN", SecurePrefs.GetString("country_code", ""));
        // Writes past SetCountry, so the spaces really are in the store and the getter has to
        // remove them.
        SecurePrefs.SetString("country_code", " de\t");
        Assert.Equal("de", CUtils.GetCountry());
    }

    /// <summary>
    /// A sign is accepted; a decimal point, missing text or a number beyond the int range gives 0.
    /// </summary>
    [Theory]
    [InlineData("42", 42)]
    [InlineData("-7", -7)]
    [InlineData("4.2", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("99999999999", 0)]
    public void Safe_integer_parsing_falls_back_to_zero(string? text, int value)
    {
        Assert.Equal(value, CUtils.ParseIntSafe(text));
    }
}
