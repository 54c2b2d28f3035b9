/*
 * Tests the two session classes, which read their user, variables and expiry from the payload of
 * JSON Web Tokens. Tokens.Jwt makes the tokens, with the expiry given as seconds since the Unix
 * epoch. The tests cover decoding, expiry against the real or a fake clock, the margin at which
 * SessionRefreshMiddleware asks for a refresh, and what Refresh keeps or replaces. A failed
 * Refresh must leave the session as it was, and a request built earlier must follow the session's
 * current token.
 */
using Microsoft.Extensions.Time.Testing;
using Vellomar.Services.Middleware;
using Vellomar.Services.Tests.Support;

namespace Vellomar.Services.Tests;

public sealed class SessionTests
{
    [Fact]
    public void ClaimsAreReadFromTheAuthTokenAndAnEmptyRefreshTokenMeansTheEpoch()
    {
        // An expiry of 60 is one minute past the epoch, hence 00:01:00 below. The empty refresh
        // token counts as expiring at the epoch itself, so it has already expired.
        var session = new Session(Tokens.Jwt(60, uid: "u-9", usn: "ana"), "", created: true);

        Assert.Equal(new DateTime(1970, 1, 1, 0, 1, 0, DateTimeKind.Utc), session.ExpireTime);
        Assert.Equal("u-9", session.UserId);
        Assert.Equal("ana", session.Username);
        Assert.True(session.Created);
        Assert.Equal(VLXConstants.Epoch, session.RefreshExpireTime);
        Assert.True(session.HasRefreshExpired());
        Assert.True(session.HasExpired());
    }

    [Theory]
    [InlineData("{\"exp\":1,\"uid\":\"a\",\"usn\":\"b\"}")]
    [InlineData("{\"exp\":1,\"uid\":\"ab\",\"usn\":\"b\"}")]
    [InlineData("{\"exp\":1,\"uid\":\"abc\",\"usn\":\"b\"}")]
    public void Base64UrlPayloadsOfEveryPaddingLengthDecode(string payload)
    {
        // The payloads are 29, 30 and 31 bytes long, so their segments need one, no and two
        // padding characters.
        var token = Tokens.Jwt(payload);

        Assert.Equal(payload, Session.DecodeJwt(token));
    }

    [Fact]
    public void APayloadNeedingTwoPaddingCharactersAndUrlAlphabetDecodes()
    {
        // 37 UTF-8 bytes leave two characters to pad, and these bytes map onto the URL-only '-' and '_'.
        var payload = "{\"exp\":5,\"uid\":\"\u00ff\u00fexx\",\"usn\":\"~~~?\"}";
        var segment = Tokens.Segment(payload);

        Assert.True(segment.Contains('-') || segment.Contains('_'));
        // 37 bytes encode to 50 characters, and 50 % 4 is 2, so (4 - 2) % 4 gives the two that are
        // missing.
        Assert.Equal(2, (4 - segment.Length % 4) % 4);
        // The first and last segments are not valid token parts, which shows that DecodeJwt reads
        // only the middle one.
        Assert.Equal(payload, Session.DecodeJwt("h." + segment + ".s"));
    }

    [Fact]
    public void VarsBecomeTextAndRefreshKeepsOtherNames()
    {
        var session = new Session(Tokens.Jwt(100, vrs: "{\"a\":\"1\",\"b\":2}"), "", created: false);
        Assert.Equal("1", session.Vars["a"]);
        Assert.Equal("2", session.Vars["b"]);

        // The new token carries only "c". Names from the old token survive, so Refresh merges the
        // variables instead of replacing them.
        session.Refresh(Tokens.Jwt(200, vrs: "{\"c\":true}"), Tokens.Jwt(900));

        // Sorted first, because the order of the keys is not part of what is checked.
        Assert.Equal(["a", "b", "c"], session.Vars.Keys.Order());
        Assert.Equal("true", session.Vars["c"]);
        Assert.Equal(VLXConstants.Epoch.AddSeconds(900), session.RefreshExpireTime);
        Assert.False(session.Created);
    }

    [Fact]
    public void ExpiryChecksCompareWithTheGivenTime()
    {
        // Four minutes lies between the limits of three and five used below, with enough room that
        // the test's own running time does not matter.
        var inFourMinutes = DateTimeOffset.UtcNow.AddMinutes(4).ToUnixTimeSeconds();
        var session = new Session(Tokens.Jwt(inFourMinutes), Tokens.Jwt(inFourMinutes + 3600), created: false);

        Assert.True(session.WillExpire(DateTime.UtcNow.AddMinutes(5)));
        Assert.False(session.WillExpire(DateTime.UtcNow.AddMinutes(3)));
        Assert.False(session.HasExpired());
        Assert.False(session.WillRefreshExpire(DateTime.UtcNow.AddMinutes(30)));
        // Four minutes left is inside the five-minute margin, so a refresh is due although the
        // token still works.
        Assert.True(SessionRefreshMiddleware.IsSessionRefreshRequired(session));
        // With the same expiry but no refresh token there is nothing to refresh with, so the
        // answer is no.
        Assert.False(SessionRefreshMiddleware.IsSessionRefreshRequired(new Session(Tokens.Jwt(inFourMinutes), "", false)));
    }

    [Fact]
    public void ExpiryAndTheRefreshMarginFollowTheClockTheSessionIsGiven()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2030, 1, 1, 0, 0, 0, TimeSpan.Zero));
        // The auth token ends 10 minutes after the clock's start and the refresh token 70 minutes
        // after it. The steps below pass each limit by one second.
        var expires = clock.GetUtcNow().AddMinutes(10).ToUnixTimeSeconds();
        var session = new Session(Tokens.Jwt(expires), Tokens.Jwt(expires + 3600), created: false, time: clock);

        Assert.Equal(clock.GetUtcNow().UtcDateTime, session.CreateTime);
        Assert.False(session.HasExpired());
        Assert.False(SessionRefreshMiddleware.IsSessionRefreshRequired(session, clock));

        // Inside the last five minutes the chain refreshes, though the token still works.
        clock.Advance(TimeSpan.FromMinutes(5) + TimeSpan.FromSeconds(1));
        Assert.True(SessionRefreshMiddleware.IsSessionRefreshRequired(session, clock));
        Assert.False(session.HasExpired());

        // The clock now stands at 10 minutes and 1 second, past the auth token but well before the
        // end of the refresh token.
        clock.Advance(TimeSpan.FromMinutes(5));
        Assert.True(session.HasExpired());
        Assert.False(session.HasRefreshExpired());

        clock.Advance(TimeSpan.FromHours(1));
        Assert.True(session.HasRefreshExpired());

        // A refreshed session is judged by the same clock.
        session.Refresh(Tokens.Jwt(clock.GetUtcNow().AddMinutes(30).ToUnixTimeSeconds()), Tokens.Jwt(expires + 7200));
        Assert.False(session.HasExpired());
        Assert.False(SessionRefreshMiddleware.IsSessionRefreshRequired(session, clock));
    }

    [Theory]
    [InlineData("no-dots-at-all")]
    [InlineData("a.!!!not-base64!!!.c")]
    [InlineData("a.bm90IGpzb24.c")]
    public void UnreadableTokensFailWithoutShowingTheToken(string token)
    {
        // Whatever makes the token unreadable, the caller sees an ArgumentException that names the
        // parameter. The message must not repeat the token, since messages tend to end up in logs.
        var error = Assert.Throws<ArgumentException>(() => new Session(token, "", created: false));

        Assert.Equal("authToken", error.ParamName);
        Assert.DoesNotContain(token, error.Message);
    }

    [Fact]
    public void AMissingClaimIsNamedAndABadRefreshLeavesTheSessionAsItWas()
    {
        // A payload that is readable but lacks a claim fails with a different exception type, and
        // its message names the claim.
        var missing = Assert.Throws<KeyNotFoundException>(() => new Session(Tokens.Jwt("{\"exp\":1,\"uid\":\"u\"}"), "", false));
        Assert.Contains("\"usn\"", missing.Message);

        var session = new Session(Tokens.Jwt(100), "", created: false);
        // The first token is good and only the second is broken. The expiry stays at 100, so
        // Refresh has to read both tokens before it changes anything.
        Assert.ThrowsAny<Exception>(() => session.Refresh(Tokens.Jwt(500), "broken"));
        Assert.Equal(VLXConstants.Epoch.AddSeconds(100), session.ExpireTime);
    }

    [Fact]
    public void TheBearerHeaderFollowsTheSessionsTokenAcrossARefreshButNotAFailedOne()
    {
        var first = Tokens.Jwt(100);
        var second = Tokens.Jwt(200);
        var session = new Session(first, "", created: false);
        // The request is built once and never again, so the later headers can only come from
        // reading the session each time.
        var request = new Requests.LoginRequest(session);

        Assert.Equal("Bearer " + first, request.BearerToken);
        session.Refresh(second, "");
        Assert.Equal("Bearer " + second, request.BearerToken);
        Assert.ThrowsAny<Exception>(() => session.Refresh(Tokens.Jwt(300), "broken"));
        Assert.Equal("Bearer " + second, request.BearerToken);
    }

    [Fact]
    public void TheGameServerSessionDecodesTheSameClaimsAndIsCreatedNow()
    {
        // This class gives its times as plain Unix seconds, where the other session gives DateTime
        // values.
        var session = new Nakama.Session(Tokens.Jwt(1234, uid: "u", usn: "n", vrs: "{\"k\":\"v\"}"), Tokens.Jwt(5678), created: true);

        Assert.Equal(1234, session.ExpireTime);
        Assert.Equal(5678, session.RefreshExpireTime);
        Assert.Equal("u", session.UserId);
        Assert.Equal("n", session.Username);
        Assert.Equal("v", session.Vars["k"]);
        // The lower bound allows one second for the clock ticking over between creating the
        // session and checking it.
        Assert.InRange(session.CreateTime, DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 1, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        Assert.DoesNotContain(session.AuthToken, session.ToString());
    }
}
