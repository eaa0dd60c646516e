using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Timing;
using LifeLane.Game.Audio;

namespace LifeLane.Game.Economy;

/// <summary>A bell beside a HUD counter: it rattles sideways for five seconds with its ring.</summary>
public sealed class Bell : Behaviour
{
    public bool shaking;
    public float shakeAmnt;
    public Vector3 originalPos;

    protected override void Start() => originalPos = transform.position;

    protected override void Update()
    {
        if (!shaking) return;
        var r = GameRandom.insideUnitSphere;
        var p = transform.position;
        transform.position = new Vector3(originalPos.X + r.X * Time.deltaTime * shakeAmnt, p.Y, p.Z);
    }

    public void ShakeMe() => StartSequence(ShakeNow());

    /// <summary>
    /// The rest position is taken when the shake starts, so a bell shaken again mid-shake comes to rest
    /// where the first shake had pushed it.
    /// </summary>
    public IEnumerator<Wait> ShakeNow()
    {
        originalPos = transform.position;
        shaking = true;
        AudioManager.instance?.Play(SoundNames.Bell);
        yield return Wait.Seconds(5f);
        shaking = false;
        transform.position = originalPos;
        AudioManager.instance?.Stop(SoundNames.Bell);
    }
}
