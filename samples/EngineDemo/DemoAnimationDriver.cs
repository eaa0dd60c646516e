/*
 * Moves the figure from idle to run to jump by setting animator triggers, and shows each footstep
 * as a shrinking disc. Update advances one timer shared by the idle and run phases, fades the
 * flash and polls the K key. Footstep is called from the animation clips and only restarts the
 * flash, leaving Update to draw it.
 */
using System.Numerics;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.Services;
using LifeLane.Engine.Shake;
using LifeLane.Engine.Timing;

namespace LifeLane.Samples.EngineDemo;

/// <summary>Walks the demo figure through its states on a timer, flashes its step marker, and shakes the main camera on K.</summary>
public sealed class DemoAnimationDriver : Behaviour
{
    public float idleSeconds = 2.5f;
    public float runSeconds = 3f;
    public GameObject? stepMarker;

    /// <summary>Footsteps heard so far (the run clip's events call <see cref="Footstep"/>).</summary>
    public int steps;

    private Animator? _animator;
    private MeshRenderer? _markerRenderer;
    private float _timer;
    private float _flash;
    private bool _warnedNoCamera;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _markerRenderer = stepMarker != null ? stepMarker.GetComponent<MeshRenderer>() : null;
        // Flattened to zero width, the marker stays unseen until the first footstep.
        if (stepMarker != null) stepMarker.transform.localScale = new Vector3(0f, 0.02f, 0f);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (_animator != null)
        {
            _timer += dt;
            // Waiting for blends to finish keeps a trigger from being set halfway through a
            // transition.
            if (_animator.IsInState("Idle") && !_animator.IsInTransition && _timer > idleSeconds)
            {
                _animator.SetTrigger("Run");
                _timer = 0f;
            }
            else if (_animator.currentStateName == "Run" && !_animator.IsInTransition && _timer > runSeconds)
            {
                _animator.SetTrigger("Jump");
                _timer = 0f;
            }
            else if (_animator.IsInState("Jump")) _timer = 0f;
        }
        if (_flash > 0f)
        {
            // The flash fades from 1 to 0 in a quarter of a second: a 0.05-second frame takes off
            // 0.2, leaving the disc 0.72 wide.
            _flash = System.MathF.Max(0f, _flash - dt * 4f);
            if (stepMarker != null) stepMarker.transform.localScale = new Vector3(0.9f * _flash, 0.02f, 0.9f * _flash);
        }
        if (Input.GetKeyDown(Key.K)) ShakeCamera();
    }

    /// <summary>Called by the animation events where a foot lands.</summary>
    public void Footstep()
    {
        steps++;
        _flash = 1f;
        // The count has already gone up, so the first step is odd and gets the deeper orange.
        if (_markerRenderer?.material != null)
            _markerRenderer.material.color = (steps & 1) == 0 ? new Color(1f, 0.85f, 0.2f) : new Color(1f, 0.5f, 0.1f);
    }

    private void ShakeCamera()
    {
        var cam = Camera.main;
        if (cam == null)
        {
            if (!_warnedNoCamera) Log.Warning("Demo: no main camera to shake.");
            _warnedNoCamera = true;
            return;
        }
        // An existing shaker is reused, so repeated presses don't pile up components on the
        // camera.
        var shaker = cam.GetComponent<CameraShaker>() ?? cam.gameObject.AddComponent<CameraShaker>();
        shaker.ShakeOnce(4f, 4f, 0.1f, 1f);
    }
}
