namespace Vellomar.Services.Leaderboards;

/// <summary>When and how a leaderboard resets.</summary>
public interface IResetSettings
{
    /// <summary>The reset schedule as the server states it.</summary>
    string? Schedule { get; }

    /// <summary>Scores go back to zero at a reset.</summary>
    bool ResetScore { get; }

    /// <summary>Players move between leagues at a reset.</summary>
    bool Promotions { get; }

    /// <summary>Players are redistributed at a reset.</summary>
    bool Shuffle { get; }

    /// <summary>The pause before a new run, in the server's unit.</summary>
    int? PauseBeforeNewRun { get; }
}
