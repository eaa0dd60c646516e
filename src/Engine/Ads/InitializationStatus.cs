namespace LifeLane.Engine.Ads;

/// <summary>Handed to the completion callback of initialisation.</summary>
public sealed class InitializationStatus
{
    internal InitializationStatus(string appId) => this.appId = appId;

    public string appId { get; }

    public bool isReady => true;
}
