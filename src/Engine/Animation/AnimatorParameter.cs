namespace LifeLane.Engine.Animation;

/// <summary>A named input of a controller with its starting value.</summary>
public sealed class AnimatorParameter
{
    public AnimatorParameter(string name, AnimatorParameterType type)
    {
        this.name = name;
        this.type = type;
    }

    public string name { get; }

    public AnimatorParameterType type { get; }

    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;
}
