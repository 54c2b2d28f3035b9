/*
 * Checks how a player is sorted into segments by stored counters, and how a country code is read
 * out of an answer's text. The segment tests start a GameTestEngine, make the controller on a new
 * game object, and then set values through its properties or straight in SecurePrefs. That store
 * is the state they share with the controller, so a reopened engine must give the same values
 * back. The country code test needs no engine, because it calls a static parser.
 */
using Quotavex.Engine.Objects;
using Quotavex.Engine.Storage;

namespace Quotavex.Tests.Economy;

public sealed class UserDetectControllerTests
{
    private static UserDetectController Make() => new GameObject("Segments").AddComponent<UserDetectController>();

    [Theory]
    [InlineData(0, (int)UserType.ZERO)]
    [InlineData(1, (int)UserType.ENGAGED)]
    [InlineData(10, (int)UserType.ENGAGED)]
    [InlineData(11, (int)UserType.ADS_WHALE)]
    public void The_user_type_follows_the_rewarded_videos_granted(int videos, int type)
    {
        using var t = new GameTestEngine();
        var segments = Make();
        segments.TotalViewReward = videos;
        Assert.Equal((UserType)type, segments.GetUserType());
        // The type changes at 1 and at 11, the name at 11 alone: with 10 videos the type is
        // ENGAGED while the name is still rvm_new_user.
        Assert.Equal(videos > 10 ? "rvm_ads_whale" : "rvm_new_user", segments.GetSegmentName());
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, false)]
    [InlineData(2, 2, true)]
    [InlineData(3, 3, true)]
    [InlineData(4, 4, true)]
    [InlineData(5, 0, false)]
    [InlineData(-1, 0, false)]
    public void A_stored_paying_type_outside_one_to_four_reads_as_none_and_is_no_paying_user(int stored, int read, bool paying)
    {
        using var t = new GameTestEngine();
        var segments = Make();
        // Written past the property's setter, so it is the reading side that must turn 5 and -1
        // into 0. A stored 1 is kept as a type, but paying starts at 2.
        SecurePrefs.SetInt(UserDetectController.PayingTypeKey, stored);

        Assert.Equal((PayingPredict)read, segments.payingPredict);
        Assert.Equal(paying, segments.IsUserBuyIAP());
        Assert.Equal(paying ? "rvm_paying" : "rvm_new_user", segments.GetSegmentName());
    }

    [Fact]
    public void The_counters_live_in_the_store_under_their_keys_across_runs()
    {
        using var t = new GameTestEngine();
        var segments = Make();
        segments.TotalViewReward = 3;
        segments.TotalInterView = 7;
        segments.numberOfInAppPurchases = 2;
        segments.TotalRevIAP = 4.99f;
        segments.TotalRevAds = 0.125;
        // The setter stores 9 as it is, which the raw read of paying_user_type below shows; the
        // range check belongs to reading.
        segments.payingPredict = (PayingPredict)9;

        t.Reopen();
        var again = Make();
        Assert.Equal((3, 7, 2, 4.99f, 0.125), (again.TotalViewReward, again.TotalInterView, again.numberOfInAppPurchases, again.TotalRevIAP, again.TotalRevAds));
        Assert.Equal(9, SecurePrefs.GetInt("paying_user_type"));
        Assert.Equal(7, SecurePrefs.GetInt("total_inter_view"));
        Assert.Equal(0d, again.TotalRevAds24H);
    }

    [Theory]
    [InlineData("{\"status\":\"success\",\"country\":\"Norway\",\"countryCode\":\"NO\",\"lat\":59.9,\"lon\":10.7}", "NO")]
    [InlineData("{\"countryCode\":\" de \"}", "DE")]
    [InlineData("{\"countryCode\":\"us\"}", "US")]
    [InlineData("{\"countryCode\":\"USA\"}", null)]
    [InlineData("{\"countryCode\":\"1'\"}", null)]
    [InlineData("{\"countryCode\":\"É1\"}", null)]
    [InlineData("{\"countryCode\":\"\"}", null)]
    [InlineData("{\"country\":\"Norway\"}", null)]
    [InlineData("<html>nope</html>", null)]
    [InlineData("[\"NO\"]", null)]
    [InlineData("null", null)]
    [InlineData("", null)]
    public void Only_a_two_letter_code_is_read_from_an_answer(string answer, string? code)
    {
        // The code is trimmed and put in upper case, so " de " gives DE. A refusal leaves an empty
        // code and a non-empty error, a success an empty error.
        Assert.Equal(code is not null, UserDetectController.TryReadCountryCode(answer, out var read, out var error));
        Assert.Equal(code ?? "", read);
        Assert.Equal(code is null, error.Length > 0);
    }
}
