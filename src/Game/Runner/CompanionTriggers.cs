namespace LifeLane.Game.Runner;

/// <summary>The triggers of the companions' animators (the girl's and the children's), fired by the runner's scenes.</summary>
public static class CompanionTriggers
{
    public const string Stop = "Stop";
    public const string Follow = "Follow";
    public const string Cry = "Cry";
    public const string Fight = "Fight";
    public const string Arguing = "Arguing";
}
