namespace Vellomar.Services.Utilities;

/// <summary>An answer that computes its own fingerprint after it is parsed.</summary>
public interface ICalcHashable : IHashable
{
    /// <summary>Computes <see cref="IHashable.Hash"/>.</summary>
    void CalculateHash();
}
