using LifeLane.Engine.Core;

namespace LifeLane.Content.Characters;

/// <summary>The soul runs on the runner's clips, whose footfalls call for steps and dust: a soul leaves neither.</summary>
public sealed class SoundlessSteps : Behaviour
{
    public void Step()
    {
    }

    public void Dust()
    {
    }
}
