namespace LifeLane.Engine.Animation;

/// <summary>
/// A call placed at a clip time: the method of that name on the behaviours of the animator's
/// object runs once each time playback passes the time (once per loop for looping clips).
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName)
    {
        this.time = time;
        this.functionName = functionName;
    }

    public float time;
    public string functionName;
    public AnimationEventParameter parameter;
    public string stringParameter = "";
    public int intParameter;
    public float floatParameter;
}
