namespace LifeLane.Content.Texts;

/// <summary>A noun as it reads after a number: "1 день", "2 дня", "5 дней".</summary>
public readonly record struct NounForms(string One, string Few, string Many)
{
    /// <summary>A language with a singular and one plural: the plural serves both counts above one.</summary>
    public static NounForms Two(string one, string plural) => new(one, plural, plural);

    public string this[PluralForm form] => form switch
    {
        PluralForm.One => One,
        PluralForm.Few => Few,
        _ => Many,
    };
}
