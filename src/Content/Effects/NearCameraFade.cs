using System.Collections.Generic;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;
using LifeLane.Game.Runner;

namespace LifeLane.Content.Effects;

/// <summary>
/// Fades a prop out as the camera comes up to it: a tree crown, a lamp post or a tram the runner has just passed
/// would otherwise loom huge at the screen's lower edge. It goes in a few see-through steps and is then not drawn
/// at all (the lower quality levels allow fewer steps, or none: then it is whole for the first half and gone after);
/// the steps' materials are made when the street is built and shared by every prop of the same paint.
/// <see cref="NearCameraFades"/> steps every fade of the scene in one go, once the cameras have been placed.
/// </summary>
public sealed class NearCameraFade : Behaviour
{
    public const int Steps = 3;

    /// <summary>The prop is whole while its far end is at least this far ahead of the camera…</summary>
    public float solidAhead = 9f;

    /// <summary>…and gone once it is no further ahead than this.</summary>
    public float goneAhead = 5f;

    /// <summary>How far the prop reaches forward of its object's origin, along z.</summary>
    public float reachZ;

    /// <summary>
    /// A piece the runner can stand on: its footprint across (centre and half width along x) and its rear end along z.
    /// It stays whole while the runner is on it; zero half width for props nobody climbs.
    /// </summary>
    public float centreX;
    public float halfWidth;
    public float rearZ;

    public MeshRenderer[] renderers = System.Array.Empty<MeshRenderer>();

    /// <summary>Each renderer's own material, then its <see cref="Steps"/> fainter ones (renderer i's step s at i × Steps + s).</summary>
    public Material[] solid = System.Array.Empty<Material>();
    public Material[] faded = System.Array.Empty<Material>();

    private static readonly Dictionary<Material, Material[]> s_fadedOf = new();

    [NotCopied] private int _shown = -1;
    [NotCopied] private bool _started;
    [NotCopied] private NearCameraFades? _fades;

    // Its own transform, one hop nearer: every fade of the street is looked at every frame.
    [NotCopied] private Transform? _transform;

    /// <summary>This fade's place in <see cref="NearCameraFades"/>, −1 while it is not stepped.</summary>
    [NotCopied] internal int listIndex = -1;

    /// <summary>0 whole, 1 … <see cref="Steps"/> ever fainter, <see cref="Steps"/> + 1 not drawn.</summary>
    public int step => _shown < 0 ? 0 : _shown;

    /// <summary>Fades <paramref name="renderers"/> together, judged by the far end of <paramref name="prop"/> (at <paramref name="reachZ"/> along z).</summary>
    public static NearCameraFade Add(GameObject prop, IReadOnlyList<MeshRenderer> renderers, float reachZ, float solidAhead, float goneAhead)
    {
        var fade = prop.AddComponent<NearCameraFade>();
        fade.reachZ = reachZ;
        fade.solidAhead = solidAhead;
        fade.goneAhead = goneAhead;
        fade.renderers = new MeshRenderer[renderers.Count];
        fade.solid = new Material[renderers.Count];
        fade.faded = new Material[renderers.Count * Steps];
        for (int i = 0; i < renderers.Count; i++)
        {
            var m = renderers[i].material!;
            fade.renderers[i] = renderers[i];
            fade.solid[i] = m;
            var steps = FadedOf(m);
            for (int s = 0; s < Steps; s++) fade.faded[i * Steps + s] = steps[s];
        }
        return fade;
    }

    private static Material[] FadedOf(Material m)
    {
        if (s_fadedOf.TryGetValue(m, out var steps)) return steps;
        steps = new Material[Steps];
        for (int s = 0; s < Steps; s++)
        {
            float keep = 1f - (s + 1f) / (Steps + 1f);
            var c = m.color;
            steps[s] = new Material(m) { color = new Color(c.r, c.g, c.b, System.MathF.Min(c.a, 0.99f) * keep), name = m.name + " faded " + (s + 1) };
        }
        s_fadedOf[m] = steps;
        return steps;
    }

    protected override void OnEnable()
    {
        Show(0);
        // Stepped from its first frame on, as an after-frame step would be: not before it has started.
        if (_started) Fades().Add(this);
    }

    protected override void Start()
    {
        _started = true;
        _transform = transform;
        Fades().Add(this);
    }

    protected override void OnDisable() => _fades?.Remove(this);

    private NearCameraFades Fades() => _fades ??= gameObject.scene.GetSystem<NearCameraFades>();

    /// <summary>Shows the step for the camera at <paramref name="cameraZ"/> when the quality level allows <paramref name="fadeSteps"/>.</summary>
    internal void Step(float cameraZ, int fadeSteps)
    {
        float ahead = (_transform ??= transform).position.Z + reachZ - cameraZ;
        float span = solidAhead - goneAhead;
        int want;
        if (ahead >= solidAhead) want = 0;
        else if (ahead <= goneAhead || !(span > 0f)) want = Steps + 1;
        else want = 1 + Mathx.Clamp((int)((solidAhead - ahead) / span * Steps), 0, Steps - 1);
        if (want != 0 && halfWidth > 0f && RunnerOnTop()) want = 0;
        want = Allowed(want, fadeSteps);
        if (want != _shown) Show(want);
    }

    /// <summary>
    /// The step shown for <paramref name="want"/> when the quality level allows only <paramref name="steps"/>
    /// see-through ones: spread over the fade, or none at all (whole for the first half, then gone).
    /// </summary>
    private static int Allowed(int want, int steps)
    {
        if (want == 0 || want > Steps || steps >= Steps) return want;
        if (steps <= 0) return want * 2 > Steps ? Steps + 1 : 0;
        int k = (want * steps + Steps - 1) / Steps;
        return (int)System.MathF.Round(k * (Steps + 1f) / (steps + 1f));
    }

    private bool RunnerOnTop()
    {
        var runner = PlayerMotor.Instance;
        if (runner == null) return false;
        var r = runner.transform.position;
        var p = transform.position;
        return r.Y > p.Y + 0.5f && System.MathF.Abs(r.X - p.X - centreX) < halfWidth + 0.4f && r.Z > p.Z + rearZ - 0.5f && r.Z < p.Z + reachZ + 0.5f;
    }

    private void Show(int want)
    {
        _shown = want;
        for (int i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            if (r == null) continue;
            r.enabled = want <= Steps;
            r.material = want == 0 || want > Steps ? solid[i] : faded[i * Steps + want - 1];
        }
    }
}
