/*
 * Pins the results of the small helpers: text, hash and header utilities, timeouts and task
 * completion, lenient JSON dates, exception messages, and the masking of secrets in bodies and
 * URIs. Each test feeds literal input to one helper and compares the exact output, so a change of
 * wording, spacing or letter case fails here. The tests share no fields. The correlation id test
 * reads a static counter, and therefore measures from the first id it draws.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Vellomar.Services.Exceptions;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Tests;

public sealed class UtilityTests
{
    /// <summary>
    /// An empty password still leaves the colon after the user name, so the first case encodes
    /// "server:" and not "server".
    /// </summary>
    [Theory]
    [InlineData("server", "", "Basic c2VydmVyOg==")]
    [InlineData("user", "pass", "Basic dXNlcjpwYXNz")]
    public void BasicAuthHeaderEncodesUserColonPassword(string user, string password, string expected) =>
        Assert.Equal(expected, VLXUtil.BuildBasicAuthHeader(user, password));

    /// <summary>
    /// Null and empty text give an empty string, not the digest of zero bytes.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    public void HashIsLowercaseMd5OrEmpty(string? text, string expected) => Assert.Equal(expected, VLXUtil.CalculateHash(text));

    [Fact]
    public void HexStringWritesEachByteAsTwoLowercaseDigits() =>
        Assert.Equal("000fa0ff", VLXUtil.GetHexString([0x00, 0x0f, 0xa0, 0xff]));

    [Fact]
    public void CorrelationIdsCountUpFromOneAcrossThreads()
    {
        // Drawn before the parallel part starts, so it is the base the other 200 ids are compared
        // with.
        var first = int.Parse(VLXUtil.GenerateCID());
        var ids = Enumerable.Range(0, 200).AsParallel().Select(_ => int.Parse(VLXUtil.GenerateCID())).ToList();

        // Only a lower bound, because other tests in the process may have drawn ids before this
        // one.
        Assert.True(first >= 1);
        // Sorted, the ids must be exactly first + 1 to first + 200. A lost update would show as a
        // duplicate, and an id drawn elsewhere meanwhile would show as a gap.
        Assert.Equal(Enumerable.Range(first + 1, 200), ids.Order());
    }

    [Fact]
    public void ConvertToJObjectHandlesBlankTextRecordsAndRefusesNonObjects()
    {
        // For blank text the flag decides between null and an empty object.
        Assert.Null(VLXUtil.ConvertToJObject("   ", allowNull: true));
        Assert.Empty(VLXUtil.ConvertToJObject("   ", allowNull: false)!);
        Assert.Equal("{\"a\":1}", VLXUtil.ConvertToJObject("{\"a\":1}", false)!.ToJsonString());
        Assert.Equal("{\"Name\":\"n\"}", VLXUtil.ConvertToJObject(new { Name = "n", Skip = (string?)null }, false)!.ToJsonString());
        // An array is valid JSON but not an object, so it fails with the same exception type as
        // malformed text.
        Assert.Equal("Failed to convert string to json object.", Assert.Throws<FormatException>(() => VLXUtil.ConvertToJObject("[1]", false)).Message);
        // Malformed text keeps the parser's own error as the inner exception. The check accepts
        // subclasses because System.Text.Json throws a type derived from JsonException.
        Assert.IsAssignableFrom<JsonException>(Assert.Throws<FormatException>(() => VLXUtil.ConvertToJObject("{bad", false)).InnerException);
    }

    [Theory]
    [InlineData("ETag")]
    [InlineData("etag")]
    [InlineData("Etag")]
    public void ETagIsFoundWhateverTheHeaderCase(string name)
    {
        using var response = new HttpResponseMessage();
        // The value goes in with its quotes, and GetETag must hand them back as part of the tag.
        response.Headers.TryAddWithoutValidation(name, "\"v1\"");

        Assert.Equal("\"v1\"", VLXUtil.GetETag(response));
        Assert.Null(VLXUtil.GetCustomHeader(response, "X-Missing"));
    }

    [Fact]
    public void GzipOfEmptyObjectRoundTrips()
    {
        var packed = VLXUtil.GZipCompress("{}"u8.ToArray());
        using var gzip = new GZipStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var reader = new StreamReader(gzip, Encoding.UTF8);

        // 0x1f 0x8b is the signature every gzip stream starts with.
        Assert.Equal(new byte[] { 0x1f, 0x8b }, packed[..2]);
        Assert.Equal("{}", reader.ReadToEnd());
    }

    [Fact]
    public async Task TimeoutAfterPassesTheTasksOwnOutcomeOrTimesOut()
    {
        Assert.Equal(5, await VLXUtil.TimeoutAfter(Task.FromResult(5), TimeSpan.FromSeconds(5)));
        // The task's own exception must come through with its type, neither wrapped nor turned
        // into a timeout.
        await Assert.ThrowsAsync<InvalidCastException>(() =>
            VLXUtil.TimeoutAfter(Task.FromException(new InvalidCastException()), TimeSpan.FromSeconds(5)));

        // Nothing completes this source, so only the timeout can end the wait.
        var never = new TaskCompletionSource<int>().Task;
        var plain = await Assert.ThrowsAsync<TimeoutException>(() => VLXUtil.TimeoutAfter(never, TimeSpan.FromMilliseconds(20)));
        // The cast selects the overload for a task without a result, and the last argument
        // replaces the default message.
        var named = await Assert.ThrowsAsync<TimeoutException>(() =>
            VLXUtil.TimeoutAfter((Task)never, TimeSpan.FromMilliseconds(20), CancellationToken.None, "connect took too long"));
        Assert.Equal("The operation has timed out.", plain.Message);
        Assert.Equal("connect took too long", named.Message);
    }

    [Fact]
    public async Task TaskCompleterCastsRepliesAndFailsOnAWrongType()
    {
        var good = new TaskCompleter<string>(new TaskCompletionSource<string>());
        var wrong = new TaskCompleter<int>(new TaskCompletionSource<int>());
        // Null cannot be cast to int, so this completer must fail just as the one given a string
        // does.
        var nullForValue = new TaskCompleter<int>(new TaskCompletionSource<int>());
        var cancelled = new TaskCompleter<string>(new TaskCompletionSource<string>());

        good.SetResult("reply");
        wrong.SetResult("not a number");
        nullForValue.SetResult(null);
        cancelled.SetCancel();

        Assert.Equal("reply", await good.Task);
        // SetResult itself did not throw above. The failed cast reaches the caller only through
        // the task.
        await Assert.ThrowsAsync<InvalidCastException>(() => wrong.Task);
        await Assert.ThrowsAsync<InvalidCastException>(() => nullForValue.Task);
        // Awaiting a cancelled task raises TaskCanceledException, a subclass, hence the check that
        // accepts derived types.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => cancelled.Task);
    }

    [Fact]
    public void LenientDatesGiveNoValueInsteadOfFailing()
    {
        var settings = new JsonSerializerOptions { Converters = { new IgnoreErrorIsoDateTimeConverter() } };

        // Converting to UTC first makes the comparison hold whatever DateTimeKind the converter
        // returns.
        Assert.Equal(new DateTime(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc),
            JsonSerializer.Deserialize<DateTime?>("\"2025-03-01T12:00:00Z\"", settings)!.Value.ToUniversalTime());
        Assert.Null(JsonSerializer.Deserialize<DateTime?>("\"not a date\"", settings));
        // Here the converter meets a whole object. It has to read past all of it, since the
        // serializer rejects a converter that stops inside a value.
        Assert.Null(JsonSerializer.Deserialize<DateTime?>("{\"x\":1}", settings));
        Assert.Null(JsonSerializer.Deserialize<DateTime?>("null", settings));
    }

    [Fact]
    public void ByteParserWritesCompactJson()
    {
        var bytes = JsonUTF8ByteParser.Instance.Serialize(new Dictionary<string, int> { ["a"] = 1 });

        Assert.Equal("{\"a\":1}", Encoding.UTF8.GetString(bytes));
        Assert.Equal(1, JsonUTF8ByteParser.Instance.Deserialize<Dictionary<string, int>>(bytes)!["a"]);
    }

    /// <summary>
    /// An empty reason still leaves the space after the colon, as the second case shows.
    /// </summary>
    [Theory]
    [InlineData(500, "Internal Server Error", "oops", "Code 500: Internal Server Error")]
    [InlineData(404, "", "{}", "Code 404: ")]
    public void ApiResponseErrorsHaveATwoLineMessage(int code, string reason, string body, string firstLine)
    {
        var error = new ApiResponseException(code, reason, body);

        Assert.Equal(firstLine + Environment.NewLine + "Content: " + body, error.Message);
        Assert.Equal(code, error.StatusCode);
        Assert.Equal(body, error.Contents);
    }

    [Fact]
    public void RetryExceededListsEveryMessage()
    {
        var error = new RetryExceededException("Exceeded max retry attempts.", [new InvalidOperationException("a"), new InvalidOperationException("b")]);

        // Only ToString joins the inner messages. Message stays as it was passed in.
        Assert.Equal("Exceeded max retry attempts. Errors: a, b", error.ToString());
        Assert.Equal("Exceeded max retry attempts.", error.Message);
    }

    /// <summary>
    /// The cases cover names in another letter case, a space before the colon, an escaped quote
    /// inside a value, and a number, which becomes a quoted mask. Names must match whole: "tokens"
    /// and "user_id" keep their values, and so does "name" although its value is "token".
    /// </summary>
    [Theory]
    [InlineData("{\"password\":\"p\",\"Token\":\"t\",\"refresh_token\" : \"r\\\"x\",\"signature\":42,\"keep\":\"k\"}",
        "{\"password\":\"********\",\"Token\":\"********\",\"refresh_token\" : \"********\",\"signature\":\"********\",\"keep\":\"k\"}")]
    [InlineData("{\"tokens\":[1],\"name\":\"token\"}", "{\"tokens\":[1],\"name\":\"token\"}")]
    [InlineData("plain text", "plain text")]
    [InlineData("{\"id\":\"gp-1234\",\"vars\":{\"a\":\"b\"}}", "{\"id\":\"********\",\"vars\":{\"a\":\"b\"}}")]
    [InlineData("{\"email\":\"a@b\",\"password\":\"p\"}", "{\"email\":\"********\",\"password\":\"********\"}")]
    [InlineData("{\"custom_id\":\"c\",\"device_id\":\"d\",\"username\":\"Ann\",\"user_id\":\"u\"}",
        "{\"custom_id\":\"********\",\"device_id\":\"********\",\"username\":\"********\",\"user_id\":\"u\"}")]
    public void BodySecretsAreMasked(string body, string expected) => Assert.Equal(expected, SecretMask.MaskBody(body));

    /// <summary>
    /// A masked value ends at the next "&amp;", so the parameters around it, app_key among them,
    /// stay readable.
    /// </summary>
    [Theory]
    [InlineData("wss://h/ws?lang=en&token=abc.def.ghi&status=true", "wss://h/ws?lang=en&token=********&status=true")]
    [InlineData("https://h/v2/account/authenticate/custom?create=false&username=Ann",
        "https://h/v2/account/authenticate/custom?create=false&username=********")]
    [InlineData("https://h/v2/storage?device_id=dev-9&app_key=plomvex&level=3",
        "https://h/v2/storage?device_id=********&app_key=plomvex&level=3")]
    public void QuerySecretsAreMasked(string uri, string expected) =>
        Assert.Equal(expected, SecretMask.MaskUri(new Uri(uri)));

    /// <summary>
    /// A result of -1 means no usable code: it is missing or a string, or the body is an array,
    /// plain text or empty.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":16,\"message\":\"Auth token invalid\",\"details\":[]}", 16)]
    [InlineData("{\"error\":\"x\",\"code\":5}", 5)]
    [InlineData("{\"code\":\"16\"}", -1)]
    [InlineData("{\"message\":\"no code\"}", -1)]
    [InlineData("[16]", -1)]
    [InlineData("Unauthorized", -1)]
    [InlineData("", -1)]
    public void TheServersErrorCodeIsReadFromItsErrorRecord(string body, int expected) =>
        Assert.Equal(expected, Middleware.NakamaErrorHandlingMiddleware.ServerCode(body));
}
