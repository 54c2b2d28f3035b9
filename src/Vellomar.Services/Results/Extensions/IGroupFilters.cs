namespace Nakama;

/// <summary>A group's numeric filter fields.</summary>
public interface IGroupFilters
{
    /// <summary>The value of filter field 1, the one field a group has.</summary>
    int? Filter { get; }
}
