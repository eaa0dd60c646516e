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

    // A pay day and a divorce may shake a bell within its five seconds: two shakes made with the bell.
    private const int ReadyShakes = 2;

    [NotCopied] private readonly ReplayablePool<BellShake> _shakes = new(ReadyShakes);

    public Bell()
    {
        for (int i = 0; i < ReadyShakes; i++) _shakes.Add(new BellShake(this));
    }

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
    /// where the first shake had pushed it. The shakes are kept and started again: a pay day makes nothing.
    /// </summary>
    public IEnumerator<Wait> ShakeNow() => _shakes.Free() ?? _shakes.Add(new BellShake(this));

    /// <summary>The first step of a shake: rest position taken, shaking, ringing.</summary>
    internal void BeginShake()
    {
        originalPos = transform.position;
        shaking = true;
        AudioManager.instance?.Play(SoundNames.Bell);
    }

    /// <summary>The last step of a shake: back at rest and quiet.</summary>
    internal void EndShake()
    {
        shaking = false;
        transform.position = originalPos;
        AudioManager.instance?.Stop(SoundNames.Bell);
    }
}
