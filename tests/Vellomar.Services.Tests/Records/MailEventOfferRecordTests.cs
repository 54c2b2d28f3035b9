/*
 * Checks how events, offers, letters and notifications are read, and the exact JSON text that
 * JsonHashForm produces from them. That text is the basis of the fingerprints, so member order,
 * null handling, number spelling and escaping are all compared character by character. Tests read
 * a record with Wire.Read and pass it to JsonHashForm.ToJson or JsonHashForm.Hash. A change to any
 * expected text here means that hashes change as well.
 */
using Vellomar.Services.Model;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Tests.Records;

public sealed class MailEventOfferRecordTests
{
    /// <summary>
    /// Times count seconds from the start of 1970 in UTC, so 60 is one minute past midnight and
    /// -86400 is the day before. Zero is a real time and must not be taken for absent; only null or
    /// a missing member gives null. Quoted digits are accepted too.
    /// </summary>
    [Theory]
    [InlineData("""{"started_at":60}""", "1970-01-01T00:01:00.0000000Z")]
    [InlineData("""{"started_at":0}""", "1970-01-01T00:00:00.0000000Z")]
    [InlineData("""{"started_at":-86400}""", "1969-12-31T00:00:00.0000000Z")]
    [InlineData("""{"started_at":1700000000}""", "2023-11-14T22:13:20.0000000Z")]
    [InlineData("""{"started_at":"60"}""", "1970-01-01T00:01:00.0000000Z")]
    [InlineData("""{"started_at":null}""", null)]
    [InlineData("""{}""", null)]
    public void EventTimesAreUnixSeconds(string json, string? expected)
    {
        var startAt = Wire.Read<Event>(json).StartAt;

        Assert.Equal(expected, startAt?.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(startAt is null || startAt.Value.Kind == DateTimeKind.Utc);
    }

    /// <summary>
    /// A fraction, a word, a boolean and a number of seconds beyond the last year DateTime can hold
    /// must each surface as JsonException, so callers have one exception type to handle and no
    /// value is rounded or clamped.
    /// </summary>
    [Theory]
    [InlineData("""{"started_at":1.5}""")]
    [InlineData("""{"started_at":"soon"}""")]
    [InlineData("""{"started_at":true}""")]
    [InlineData("""{"started_at":99999999999999}""")]
    public void UnixSecondsThatAreNoWholeNumberInRangeFailTheAnswer(string json)
    {
        Assert.Throws<System.Text.Json.JsonException>(() => Wire.Read<Event>(json));
    }

    [Theory]
    [InlineData("""{"duration":90}""", 90)]
    [InlineData("""{"duration":0}""", 0)]
    [InlineData("""{}""", 0)]
    public void OfferDurationIsItsSeconds(string json, int seconds)
    {
        Assert.Equal(TimeSpan.FromSeconds(seconds), Wire.Read<Offer>(json).Duration);
    }

    /// <summary>
    /// The first read of Duration stores its result, and later changes to DurationSeconds no longer
    /// reach it: after 90 has been read, setting 10 still gives 90 seconds. Set the seconds before
    /// anything reads the duration.
    /// </summary>
    [Fact]
    public void OfferDurationIsFixedAtItsFirstRead()
    {
        var offer = Wire.Read<Offer>("""{"duration":90}""");

        var first = offer.Duration;
        offer.DurationSeconds = 10;

        Assert.Equal(TimeSpan.FromSeconds(90), first);
        Assert.Equal(first, offer.Duration);
    }

    /// <summary>
    /// Only metadata and extra vanish when null; title, description, attachment and Hash are
    /// written as null. Both times keep the form they arrived in, including the .5 fraction.
    /// </summary>
    [Fact]
    public void LetterLeavesOutAbsentMetadataAndExtraButWritesOtherNulls()
    {
        var letter = Wire.Read<MailLetter>(
            """{"id":"l1","code":3,"metadata":null,"expired_at":"2024-02-01T00:00:00Z","created_at":"2024-01-01T10:00:00.5Z","read":true}""");

        Assert.Equal(
            """{"Hash":null,"id":"l1","title":null,"description":null,"code":3,"attachment":null,"expired_at":"2024-02-01T00:00:00Z","created_at":"2024-01-01T10:00:00.5Z","read":true,"claimed":false}""",
            JsonHashForm.ToJson(letter));
    }

    /// <summary>
    /// Mapped members follow a fixed order whatever the order of arrival, and this holds inside
    /// extra too, where id comes last. Free JSON is left alone: metadata keeps b before a, and 1.50
    /// keeps its trailing zero. The missing expired_at is written as year one, and times without a
    /// zone get no Z.
    /// </summary>
    [Fact]
    public void LetterWritesPresentMetadataAndExtraInTableOrder()
    {
        var letter = Wire.Read<MailLetter>(
            """{"extra":{"id":"l1","mail_id":"m1"},"metadata":{"b":[true,null],"a":1.50},"attachment":[{"coins":5}],"id":"l1","created_at":"2024-01-01T10:00:00"}""");

        Assert.Equal(
            """{"Hash":null,"id":"l1","title":null,"description":null,"code":0,"attachment":[{"coins":5}],"expired_at":"0001-01-01T00:00:00","created_at":"2024-01-01T10:00:00","metadata":{"b":[true,null],"a":1.50},"extra":{"mail_id":"m1","uid":null,"name":null,"id":"l1"},"read":false,"claimed":false}""",
            JsonHashForm.ToJson(letter));
    }

    [Fact]
    public void EventAndOfferFormsWriteUnixSecondsAsIntegersAndLeaveTheDurationOut()
    {
        var @event = Wire.Read<Event>("""{"id":"e1","started_at":60,"version":2,"custom_data":{"k":"v"}}""");
        var offer = Wire.Read<Offer>("""{"id":"o1","uniqueId":"p1","expireAt":120,"duration":90,"tags":["new","é"]}""");
        // Reading the duration first makes the offer hold its computed value, so the text below
        // proves that this value does not leak into the form; only the integer 90 appears.
        _ = offer.Duration;

        Assert.Equal(
            """{"Hash":null,"id":"e1","event_id":null,"started_at":60,"expire_at":null,"event_type":null,"version":2,"custom_data":{"k":"v"},"ab_group":null}""",
            JsonHashForm.ToJson(@event));
        Assert.Equal(
            """{"Hash":null,"id":"o1","uniqueId":"p1","start":null,"expireAt":120,"duration":90,"priority":null,"offerType":null,"version":0,"productId":null,"discountProductId":null,"discountValue":null,"extra":null,"loot":null,"customData":null,"abGroup":null,"tags":["new","é"]}""",
            JsonHashForm.ToJson(offer));
    }

    [Theory]
    [InlineData("plain", "\"plain\"")]
    [InlineData("say \"hi\"", "\"say \\\"hi\\\"\"")]
    [InlineData("back\\slash", "\"back\\\\slash\"")]
    [InlineData("tab\tline\nreturn\r", "\"tab\\tline\\nreturn\\r\"")]
    [InlineData("bell\u0007 unit\u001f del\u007f", "\"bell\\u0007 unit\\u001f del\\u007f\"")]
    [InlineData("<b>&'+`", "\"<b>&'+`\"")]
    [InlineData("Zoë 日本 😀", "\"Zoë 日本 😀\"")]
    [InlineData("line\u2028sep", "\"line\u2028sep\"")]
    public void TextEscapesOnlyQuotesBackslashesAndControlCharacters(string text, string expected)
    {
        Assert.Equal(expected, JsonHashForm.ToJson(text));
        // The same text is tried as a member value, since a string inside a record must be escaped
        // exactly like one on its own.
        Assert.Equal("""{"Hash":null,"id":""" + expected + ""","event_id":null,"started_at":null,"expire_at":null,"event_type":null,"version":0,"custom_data":null,"ab_group":null}""",
            JsonHashForm.ToJson(new Event { Id = text }));
    }

    [Theory]
    [InlineData("""{}""")]
    [InlineData("""[]""")]
    [InlineData("""[[],[{}],{"b":{"c":[1,"x",null,false,true]}}]""")]
    [InlineData("""{"a":{"b":[]},"c":[{"d":1},{"e":[2,3]}],"f":-1.5e3,"g":"h"}""")]
    [InlineData("""[0.10,1E+2,-0]""")]
    public void FreeJsonValuesAreWrittenCompactlyAsTheyArrived(string tree)
    {
        // Spaces are added around each comma so that the input differs from the expected compact
        // text. No string in these trees contains a comma, so the replacement touches separators
        // only.
        var @event = Wire.Read<Event>("{ \"custom_data\" : " + tree.Replace(",", " , ") + " }");

        // The following member name closes the match, so the tree must be written completely and
        // with nothing after it. Number spellings such as 0.10, 1E+2 and -0 have to survive
        // unchanged.
        Assert.Contains("\"custom_data\":" + tree + ",\"ab_group\"", JsonHashForm.ToJson(@event));
    }

    [Fact]
    public void FreeJsonTextIsWrittenWithTheSameEscaping()
    {
        var @event = Wire.Read<Event>("""{"custom_data":{"name":"Zo\u00eb \u003cb\u003e","q":"a\"b"}}""");

        Assert.Contains("""{"name":"Zoë <b>","q":"a\"b"}""", JsonHashForm.ToJson(@event));
    }

    [Fact]
    public void TwoLettersThatDifferOnlyInReadHashDifferently()
    {
        const string Unread = """{"id":"l1","title":"Gift","read":false}""";

        Assert.NotEqual(JsonHashForm.Hash(Wire.Read<MailLetter>(Unread)), JsonHashForm.Hash(Wire.Read<MailLetter>(Unread.Replace("false", "true"))));
        // Two separately parsed letters with equal content must agree, so the hash may depend only
        // on content and not on the instance.
        Assert.Equal(JsonHashForm.Hash(Wire.Read<MailLetter>(Unread)), JsonHashForm.Hash(Wire.Read<MailLetter>(Unread)));
    }

    [Fact]
    public void NotificationsReadTheirPage()
    {
        var page = Wire.Read<GetNotificationsResult>(
            """{"notifications":[{"id":"n1","code":-2,"content":"{\"x\":1}","persistent":true,"subject":"Hi","sender_id":"s"}],"cacheable_cursor":"cc"}""");

        var note = Assert.Single(page.Notifications!);
        Assert.Equal(("n1", -2, "{\"x\":1}", true, "Hi", "s", "cc"), (note.Id, note.Code, note.Content, note.Persistent, note.Subject, note.SenderId, page.CacheableCursor));
    }
}
