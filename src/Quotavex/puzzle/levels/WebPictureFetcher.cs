using Quotavex.Engine.Web;

/// <summary>Fetches pictures over HTTPS (or plain HTTP from this machine, for a local content host).</summary>
internal sealed class WebPictureFetcher : IPictureFetcher
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);

    /// <summary>The largest picture accepted, counted after decompression; a larger answer fails the download.</summary>
    public const long MaxPictureBytes = 4L * 1024 * 1024;

    public void Fetch(Uri address, Action<byte[]?, string?> done)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(done);
        var request = WebRequest.Get(address.AbsoluteUri);
        request.Timeout = Timeout;
        request.MaxBodyBytes = MaxPictureBytes;
        request.Completed += _ =>
        {
            if (request.IsSuccess && request.Data is { Length: > 0 } data) done(data, null);
            else done(null, request.Error ?? (request.IsSuccess ? "empty answer" : "HTTP " + request.StatusCode));
        };
        request.Send();
    }
}
