using Vellomar.Services.Utilities;

namespace Vellomar.Services.Mail;

/// <summary>The fetched letters with the fingerprint of the whole list.</summary>
public interface IFetchLettersResult : IHashable
{
    /// <summary>The letters, in the answer's order.</summary>
    IReadOnlyCollection<ILetter> Letters { get; }
}
