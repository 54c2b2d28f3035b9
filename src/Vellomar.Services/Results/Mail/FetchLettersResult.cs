using Vellomar.Services.Model;

namespace Vellomar.Services.Mail;

/// <summary>The fetched letters, built once from the answer, with the answer's list fingerprint.</summary>
public sealed class FetchLettersResult : IFetchLettersResult
{
    /// <summary>A result with one model per letter, in order.</summary>
    /// <exception cref="ArgumentNullException">The answer's list is absent.</exception>
    public FetchLettersResult(List<MailLetter> letters, string? hash)
    {
        ArgumentNullException.ThrowIfNull(letters);
        Letters = letters.Select(static l => (ILetter)new LetterModel(l)).ToList().AsReadOnly();
        Hash = hash;
    }

    /// <inheritdoc/>
    public IReadOnlyCollection<ILetter> Letters { get; }

    /// <inheritdoc/>
    public string? Hash { get; }
}
