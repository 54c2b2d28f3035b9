namespace Vellomar.Services.Leaderboards;

/// <summary>How a league is split into divisions.</summary>
public interface IDivisions
{
    /// <summary>The number of divisions.</summary>
    int Number { get; }

    /// <summary>Players per division.</summary>
    int PlayersNumber { get; }
}
