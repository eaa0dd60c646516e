namespace LifeLane.Content.Payslips;

/// <summary>How a life ended.</summary>
public enum EndCause
{
    Crash,
    HeartsOut,
    Victory,
}
