using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vellomar.Services.Utilities;

/// <summary>The backend client's shared helpers.</summary>
/// <remarks>Every member is safe from any thread.</remarks>
public static class VLXUtil
{
    private static int s_correlationId;

    /// <summary>"Basic " and the Base64 of the UTF-8 bytes of user, ":" and password.</summary>
    public static string BuildBasicAuthHeader(string? user, string? password) =>
        "Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes((user ?? "") + ":" + (password ?? "")));

    /// <summary>
    /// Turns a value into a JSON object: non-blank text is parsed; any other value is converted from its
    /// members; null or blank text gives null when <paramref name="allowNull"/>, else an empty object.
    /// </summary>
    /// <exception cref="FormatException">The value is not a JSON object.</exception>
    public static JsonObject? ConvertToJObject(object? value, bool allowNull)
    {
        if (value is null || (value is string blank && string.IsNullOrWhiteSpace(blank)))
        {
            return allowNull ? null : new JsonObject();
        }

        try
        {
            var node = value is string text
                ? JsonNode.Parse(text)
                : JsonSerializer.SerializeToNode(value, value.GetType(), VLXJson.BodySettings);
            return node as JsonObject ?? throw new FormatException("Failed to convert string to json object.");
        }
        catch (JsonException e)
        {
            throw new FormatException("Failed to convert string to json object.", e);
        }
    }

    /// <summary>The empty text for empty input; otherwise the MD5 digest of the UTF-8 bytes in lowercase hex.</summary>
#pragma warning disable CA5351 // The backend compares these MD5 fingerprints; they mark content, they do not secure it.
    public static string CalculateHash(string? text) =>
        string.IsNullOrEmpty(text) ? "" : GetHexString(MD5.HashData(Encoding.UTF8.GetBytes(text)));
#pragma warning restore CA5351

    /// <summary>Each byte as two lowercase hexadecimal digits, high half first.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="bytes"/> is null.</exception>
    public static string GetHexString(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return Convert.ToHexStringLower(bytes);
    }

    /// <summary>The next process-wide correlation id as decimal text; the first is "1".</summary>
    public static string GenerateCID() =>
        Interlocked.Increment(ref s_correlationId).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The gzip stream of the bytes, as a new array.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="bytes"/> is null.</exception>
    public static byte[] GZipCompress(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var output = new MemoryStream(bytes.Length / 2 + 32);
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            gzip.Write(bytes);
        }

        return output.ToArray();
    }

    /// <summary>The first value of the answer's ETag header, whatever its case.</summary>
    public static string? GetETag(HttpResponseMessage response) => GetCustomHeader(response, "etag");

    /// <summary>
    /// The first value of the first response header whose name matches, compared in lower case;
    /// content headers are not searched.
    /// </summary>
    /// <exception cref="ArgumentNullException">An argument is null.</exception>
    public static string? GetCustomHeader(HttpResponseMessage response, string name)
    {
        ArgumentNullException.ThrowIfNull(response);
        ArgumentNullException.ThrowIfNull(name);
        foreach (var header in response.Headers)
        {
            if (string.Equals(header.Key.ToLowerInvariant(), name.ToLowerInvariant(), StringComparison.Ordinal))
            {
                return header.Value.FirstOrDefault();
            }
        }

        return null;
    }

    /// <summary>
    /// Awaits <paramref name="task"/>, or fails with a <see cref="TimeoutException"/> when the time-out passes
    /// first. The task is not stopped by a time-out; its later outcome is ignored.
    /// </summary>
    /// <exception cref="TimeoutException">The time-out passed first.</exception>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1068", Justification = "The message follows the token so that existing callers' positional arguments keep their meaning.")]
    public static async Task TimeoutAfter(Task task, TimeSpan timeout, CancellationToken taskToken = default, string? message = null)
    {
        ArgumentNullException.ThrowIfNull(task);
        _ = taskToken; // the token belongs to the task's own work; the wait never cancels it
        using var delayCancel = new CancellationTokenSource();
        var delay = Task.Delay(timeout, delayCancel.Token);
        if (await Task.WhenAny(task, delay) == task)
        {
            delayCancel.Cancel();
            await task;
            return;
        }

        ObserveLater(task);
        throw new TimeoutException(message ?? "The operation has timed out.");
    }

    /// <summary>
    /// Awaits <paramref name="task"/> and returns its result, or fails with a <see cref="TimeoutException"/>
    /// when the time-out passes first.
    /// </summary>
    /// <exception cref="TimeoutException">The time-out passed first.</exception>
    public static async Task<T> TimeoutAfter<T>(Task<T> task, TimeSpan timeout, string? message = null)
    {
        ArgumentNullException.ThrowIfNull(task);
        using var delayCancel = new CancellationTokenSource();
        var delay = Task.Delay(timeout, delayCancel.Token);
        if (await Task.WhenAny(task, delay) == task)
        {
            delayCancel.Cancel();
            return await task;
        }

        ObserveLater(task);
        throw new TimeoutException(message ?? "The operation has timed out.");
    }

    // A task abandoned by a time-out may still fail; its error is read so it never surfaces as unobserved.
    private static void ObserveLater(Task task) =>
        task.ContinueWith(static t => _ = t.Exception, CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
}
