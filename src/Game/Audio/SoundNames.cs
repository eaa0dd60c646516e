/*
 * Keys for AudioManager.Play and Stop, whose search compares them ordinally with each record's
 * name, so a difference in case or a hyphen finds nothing and the call is silently skipped.
 */
namespace LifeLane.Game.Audio;

/// <summary>
/// Every name the game plays or stops through <see cref="AudioManager"/>, spelt as the catalogue's
/// records spell them (compared exactly). The scene check proves each has a record.
/// </summary>
public static class SoundNames
{
    public const string Agaa = "Agaa";
    public const string Background = "Background";
    public const string Bell = "Bell";
    public const string BrokenGlass = "BrokenGlass";
    public const string Coin = "Coin";
    public const string CoinDrop2 = "CoinDrop2";
    public const string Dengi = "Dengi";
    public const string FaceHit = "FaceHit";
    public const string Food = "Food";
    public const string Forest = "Forest";
    public const string Gaaa = "Gaaa";
    public const string Girl = "Girl";
    /// <summary>
    /// The hyphen is part of the record's name but cannot stand in a C# identifier, so constant and
    /// value differ.
    /// </summary>
    public const string GirlBandit = "Girl-Bandit";
    public const string GirlGirl = "Girl-Girl";
    public const string Heart = "Heart";
    public const string Jump = "Jump";
    public const string JumpHe = "JumpHe";
    public const string Kiss = "Kiss";
    public const string LevelUp = "LevelUp";
    public const string Oy = "Oy";
    public const string Police = "Police";
    /// <summary>
    /// Started with the scene and played again by the ad rewards; with one voice per name, that
    /// restarts it.
    /// </summary>
    public const string Scena = "Scena";
    /// <summary>
    /// A separate record from Scena: the trailing hyphen alone tells them apart.
    /// </summary>
    public const string ScenaMinus = "Scena-";
    public const string Slide = "Slide";
    public const string SlideHe = "SlideHe";
    public const string Spirit = "Spirit";
    public const string Star = "Star";
    public const string StopButton = "StopButton";
    public const string Udar = "Udar";
    public const string Wagon = "Wagon";
    public const string Yahoo = "Yahoo";
    public const string Yes = "Yes";
}
