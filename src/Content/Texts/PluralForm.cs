namespace LifeLane.Content.Texts;

/// <summary>Which form of a noun goes with a number. English uses only <see cref="One"/> and <see cref="Many"/>.</summary>
public enum PluralForm
{
    One,
    Few,
    Many,
}
