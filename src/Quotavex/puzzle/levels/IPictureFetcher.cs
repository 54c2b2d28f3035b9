/// <summary>
/// Fetches one picture file from the content host. The answer arrives on the frame thread: the bytes, or none and
/// the error's text.
/// </summary>
internal interface IPictureFetcher
{
    void Fetch(Uri address, Action<byte[]?, string?> done);
}
