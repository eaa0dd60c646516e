namespace LifeLane.Game.Flow;

/// <summary>The two editions of the game scene, loaded by name from the game scene's buttons.</summary>
public static class GameSceneNames
{
    /// <summary>The English edition.</summary>
    public const string Game = "Game";

    /// <summary>The Russian edition.</summary>
    public const string Game2 = "Game2";
}
