using System.Collections.Generic;
using LifeLane.Engine.Core;
using LifeLane.Engine.Physics;
using LifeLane.Game.Audio;

namespace LifeLane.Game.Economy;

/// <summary>
/// A glass pane: every knock rings, and a knock harder than <see cref="magnitudeCol"/> shatters it into a copy
/// of <see cref="brokenObject"/> whose pieces fly from the blow. Each pane makes its shattered copy when it
/// first appears and keeps it hidden, so breaking creates nothing.
/// </summary>
public sealed class Break : Behaviour
{
    public Transform? brokenObject;
    public float magnitudeCol;
    public float radius;
    public float power;
    public float upwards;

    [NotCopied] private GameObject? _shattered;
    [NotCopied] private bool _broken;
    [NotCopied] private readonly List<Collider> _near = new();

    protected override void Awake() => Prepare();

    protected override void OnCollisionEnter(Collision collision)
    {
        AudioManager.instance?.Play(SoundNames.BrokenGlass);
        float s = collision.relativeVelocity.Length();
        // Two knocks in one step would break a pane that is already on its way out.
        if (s <= magnitudeCol || _broken) return;
        _broken = true;
        GameObject.Destroy(gameObject);
        Prepare();
        if (_shattered != null)
        {
            var t = _shattered.transform;
            t.SetPositionAndRotation(transform.position, transform.rotation);
            t.localScale = transform.localScale;
            _shattered.SetActive(true);
        }
        var centre = transform.position;
        Physics.OverlapSphere(centre, radius, _near);
        for (int i = 0; i < _near.Count; i++) _near[i].attachedRigidbody?.AddExplosionForce(power * s, centre, radius, upwards);
        _near.Clear();
    }

    protected override void OnDestroy()
    {
        // A pane taken away whole takes its hidden pieces with it.
        if (!_broken && _shattered != null) GameObject.Destroy(_shattered);
    }

    private void Prepare()
    {
        if (_shattered != null || brokenObject == null || brokenObject.IsDestroyed) return;
        _shattered = GameObject.Instantiate(brokenObject.gameObject, transform.position, transform.rotation);
        _shattered.SetActive(false);
    }
}
