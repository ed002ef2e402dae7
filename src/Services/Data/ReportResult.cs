namespace Quorvale.Services.Data;

/// <summary>What became of a score report.</summary>
public enum ReportResult
{
    /// <summary>Recorded now.</summary>
    Accepted,

    /// <summary>The same report was recorded before; nothing changed.</summary>
    Duplicate,

    /// <summary>The report id was used before for another player, board or score.</summary>
    Conflict,

    /// <summary>Above what the board allows; nothing recorded.</summary>
    Implausible,
}
